/*
 * Closes the generic change event over a FinishLevel that may be null.
 */
using Engine.Channels;

namespace Ombrel;

public sealed class FinishLevelEvent : VariableChangeEvent<FinishLevel?>;
