namespace Engine.Channels;

/// <summary>
/// Handlers for a variable's changes, bound by content like a listener's response:
/// <c>variable.Changed += onChange.Invoke</c>. It exists so record channels can name the type.
/// </summary>
public class VariableChangeEvent<T> : Response<T>;
