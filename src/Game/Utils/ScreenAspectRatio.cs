namespace Utils;

/// <summary>The screen classes that <see cref="Util.GetScreenAspectRatio"/> tells apart, by height over width.</summary>
public enum ScreenAspectRatio
{
    None = 0,
    AR16By9 = 1,
    AR18By9 = 2,
    AR19Point5By9 = 3,
    AR19Point3By9 = 4,
    AR21By9 = 5,
    AR16By10 = 6,
    AR4By3 = 7,
    AR3By2 = 8,
}
