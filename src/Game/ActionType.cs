/// <summary>The hero's current kind of action.</summary>
public enum ActionType
{
    Move = 0,
    Attack = 1,
}
