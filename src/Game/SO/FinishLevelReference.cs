/*
 * Closes the generic reference over a nullable FinishLevel, built empty or from a value.
 */
using Engine.Channels;

namespace Ombrel;

public sealed class FinishLevelReference : Reference<FinishLevel?>
{
    public FinishLevelReference()
    {
    }

    public FinishLevelReference(FinishLevel value)
        : base(value)
    {
    }
}
