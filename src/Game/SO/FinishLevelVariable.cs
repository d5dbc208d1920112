/*
 * Closes the generic variable over FinishLevel, where null means no result.
 */
using Engine.Channels;

namespace Ombrel;

public sealed class FinishLevelVariable : Variable<FinishLevel?>;
