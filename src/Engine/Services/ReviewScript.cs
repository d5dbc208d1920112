namespace Engine.Services;

/// <summary>
/// How the local review stand-in answers, from services/review.json in the data folder or given by
/// a test: <c>{ "requestSeconds": 0.3, "launchSeconds": 1, "requestError": null, "launchError": "ReviewCancelled" }</c>.
/// An error is the name of the error code to report (letters, digits and underscores); null succeeds.
/// Missing fields keep their defaults.
/// </summary>
public sealed class ReviewScript
{
    /// <summary>The script's path under the data folder.</summary>
    public const string RelativePath = "services/review.json";

    /// <summary>Real seconds from the request to its answer (0.3).</summary>
    public double RequestSeconds { get; set; } = 0.3;

    /// <summary>Real seconds the review stays up before it completes (1).</summary>
    public double LaunchSeconds { get; set; } = 1;

    /// <summary>The request's error code name, or null for a ticket.</summary>
    public string? RequestError { get; set; }

    /// <summary>The launch's error code name, or null for a completed review.</summary>
    public string? LaunchError { get; set; }

    /// <summary>
    /// The script in <paramref name="dataDirectory"/>: the defaults when there is none, and the
    /// defaults with a logged warning when it cannot be read or holds unusable values.
    /// </summary>
    public static ReviewScript ReadFrom(string dataDirectory) =>
        ServiceScriptFile.Read<ReviewScript>(dataDirectory, RelativePath, "LocalReview", s => s.Problem(), "every review succeeds") ?? new ReviewScript();

    /// <summary>Why the values cannot be used, or null.</summary>
    internal string? Problem()
    {
        if (!AdFormatScript.IsTime(RequestSeconds))
        {
            return "requestSeconds must be a number of seconds >= 0";
        }

        if (!AdFormatScript.IsTime(LaunchSeconds))
        {
            return "launchSeconds must be a number of seconds >= 0";
        }

        return CodeProblem("requestError", RequestError) ?? CodeProblem("launchError", LaunchError);
    }

    private static string? CodeProblem(string field, string? code) =>
        code is null || (code.Length is > 0 and <= 64 && code.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            ? null
            : $"{field} must be an error code name (letters, digits, underscores) or null";
}
