/*
 * Closes the generic variable over StartLevel, where null means no level start.
 */
using Engine.Channels;

namespace Ombrel;

public sealed class StartLevelVariable : Variable<StartLevel?>;
