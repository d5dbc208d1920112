/*
 * Closes the generic listener over FinishLevel, the payload type of FinishLevelGameEvent.
 */
using Engine.Channels;

namespace Ombrel;

public sealed class FinishLevelGameEventListener : GameEventListener<FinishLevel>;
