/*
 * Closes the generic game event over StartLevel, with a non-nullable payload.
 */
using Engine.Channels;

namespace Ombrel;

public sealed class StartLevelGameEvent : GameEvent<StartLevel>;
