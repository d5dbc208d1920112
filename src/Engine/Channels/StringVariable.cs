namespace Engine.Channels;

/// <summary>A shared string value; empty unless authored.</summary>
public sealed class StringVariable : Variable<string>
{
    public StringVariable() => InitialValue = "";
}
