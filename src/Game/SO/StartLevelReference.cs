/*
 * Closes the generic reference over a nullable StartLevel, built empty or from a value.
 */
using Engine.Channels;

namespace Ombrel;

public sealed class StartLevelReference : Reference<StartLevel?>
{
    public StartLevelReference()
    {
    }

    public StartLevelReference(StartLevel value)
        : base(value)
    {
    }
}
