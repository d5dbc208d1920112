using Engine.Input;
using Engine.Logging;

namespace Utils;

public static partial class Util
{
    // Height over width of each class, tried in this order; the first within the tolerance wins.
    private static readonly (float Ratio, ScreenAspectRatio Result)[] AspectReferences =
    [
        (16f / 9f, ScreenAspectRatio.AR16By9),
        (2f, ScreenAspectRatio.AR18By9),
        (19.5f / 9f, ScreenAspectRatio.AR19Point5By9),
        (19.3f / 9f, ScreenAspectRatio.AR19Point3By9),
        (21f / 9f, ScreenAspectRatio.AR21By9),
        (1.6f, ScreenAspectRatio.AR16By10),
        (4f / 3f, ScreenAspectRatio.AR4By3),
        (1.5f, ScreenAspectRatio.AR3By2),
    ];

    private const double AspectTolerance = 0.01;

    /// <summary>Classifies the screen by height over width (portrait screens give values above 1); logs the size it read.</summary>
    public static ScreenAspectRatio GetScreenAspectRatio()
    {
        int width = Screen.Width;
        int height = Screen.Height;
        Log.Info($"width={width}, height={height}");
        float ratio = height / (float)width;
        foreach (var (reference, result) in AspectReferences)
        {
            if (MathF.Abs(ratio - reference) <= AspectTolerance)
            {
                return result;
            }
        }

        return ScreenAspectRatio.None;
    }
}
