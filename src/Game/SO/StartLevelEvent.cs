/*
 * Closes the generic change event over a StartLevel that may be null.
 */
using Engine.Channels;

namespace Ombrel;

public sealed class StartLevelEvent : VariableChangeEvent<StartLevel?>;
