/*
 * Closes the generic listener over StartLevel, the payload type of StartLevelGameEvent.
 */
using Engine.Channels;

namespace Ombrel;

public sealed class StartLevelGameEventListener : GameEventListener<StartLevel>;
