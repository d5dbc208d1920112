/*
 * Closes the generic channel types over AdResult, so ad outcomes travel with their type checked.
 */
using Engine.Channels;

namespace Ombrel.Ads;

public sealed class AdResultGameEvent : GameEvent<AdResult>;

public sealed class AdResultGameEventListener : GameEventListener<AdResult>;

public sealed class AdResultResponse : Response<AdResult>;

/// <summary>
/// AdResult is a struct, so only the nullable form can express having no outcome.
/// </summary>
public sealed class AdResultVariable : Variable<AdResult?>;

public sealed class AdResultReference : Reference<AdResult?>
{
    public AdResultReference()
    {
    }

    public AdResultReference(AdResult value)
        : base(value)
    {
    }
}

public sealed class AdResultEvent : VariableChangeEvent<AdResult?>;
