/*
 * Closes the generic game event over FinishLevel, with a non-nullable payload.
 */
using Engine.Channels;

namespace Ombrel;

public sealed class FinishLevelGameEvent : GameEvent<FinishLevel>;
