namespace Engine.Services;

/// <summary>Why the consent form flow failed: the name of the consent error code and its text.</summary>
public sealed record ConsentError(string CodeName, string Message)
{
    /// <summary>The form was asked for where none applies.</summary>
    public const string FormUnavailable = "FormUnavailable";
}
