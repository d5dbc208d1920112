namespace Engine.Core;

/// <summary>Keeps a public field out of instantiated copies (it starts fresh in the copy).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
