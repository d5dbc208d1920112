namespace Ombrel.Ads;

/// <summary>
/// The "code message" text of ad failures, made once per pair: a view that keeps failing to fill
/// reports the same error on every refresh.
/// </summary>
internal sealed class AdFailureReasons
{
    // Messages come from the service; a run that sees more than this many is not the usual case.
    private const int MaxKept = 32;

    private readonly Dictionary<(string Code, string Message), string> _texts = [];

    public string Of(string code, string message)
    {
        var key = (code, message);
        if (!_texts.TryGetValue(key, out string? text))
        {
            if (_texts.Count >= MaxKept)
            {
                _texts.Clear();
            }

            text = code + " " + message;
            _texts.Add(key, text);
        }

        return text;
    }
}
