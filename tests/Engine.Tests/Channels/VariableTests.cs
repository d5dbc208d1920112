/*
 * Checks variables that report changes and references that read either a constant or a variable.
 * Tests subscribe a list to Changed, assign values and compare what was heard. The record types
 * show that equality is by value, and that a change event can be bound as a handler.
 */
using Engine.Channels;

namespace Engine.Tests.Channels;

public sealed class VariableTests
{
    [Fact]
    public void Changed_is_raised_with_the_new_value_only_when_the_value_differs()
    {
        var variable = new IntVariable { Name = "game_Coins" };
        var heard = new List<int>();
        variable.Changed += heard.Add;

        // An int variable starts at 0, so this assignment is no change and is not heard.
        variable.Value = 0;
        variable.Value = 3;
        variable.Value = 3;
        variable.Value = 4;

        Assert.Equal([3, 4], heard);
        Assert.Equal(4, variable.Value);
    }

    [Fact]
    public void The_initial_value_is_the_start_and_reset_brings_it_back()
    {
        // Setting InitialValue also sets what Value reads, before anything is assigned to Value.
        var variable = new FloatVariable { InitialValue = 1.5f };
        var heard = new List<float>();
        variable.Changed += heard.Add;
        Assert.Equal(1.5f, variable.Value);

        variable.Value = 9;
        variable.ResetToInitial();
        // The value is back at 1.5 already, so the second reset reports nothing.
        variable.ResetToInitial();

        Assert.Equal(1.5f, variable.Value);
        Assert.Equal([9f, 1.5f], heard);
    }

    [Fact]
    public void A_string_variable_starts_empty_rather_than_null()
    {
        Assert.Equal("", new StringVariable().Value);
    }

    [Fact]
    public void Record_variables_compare_by_value_and_change_events_can_be_bound()
    {
        var variable = new ScoreVariable { InitialValue = new Score(1, 2) };
        var onChange = new ScoreEvent();
        var heard = new List<Score>();
        onChange.Add(heard.Add);
        // The change event acts as an ordinary handler here and passes the new value on to its own
        // handlers.
        variable.Changed += onChange.Invoke;

        // A different instance but an equal record, so it does not count as a change.
        variable.Value = new Score(1, 2);
        variable.Value = new Score(2, 5);

        Assert.Equal([new Score(2, 5)], heard);
    }

    [Fact]
    public void A_reference_reads_its_constant_or_its_variable()
    {
        var variable = new ScoreVariable { InitialValue = new Score(7, 1) };
        var reference = new ScoreReference(new Score(1, 1));
        Assert.Equal(new Score(1, 1), reference.Value);

        // With no variable assigned yet, reading falls back to the constant instead of failing.
        reference.UseConstant = false;
        Assert.Equal(new Score(1, 1), reference.Value);

        reference.Variable = variable;
        Assert.Equal(new Score(7, 1), reference.Value);

        // While the variable is in use, writing goes through to it and leaves the constant alone.
        reference.Value = new Score(8, 0);
        Assert.Equal(new Score(8, 0), variable.Value);
        Assert.Equal(new Score(1, 1), reference.ConstantValue);
        // Without a value given, the constant of a record type is null.
        Assert.Null(new ScoreReference().Value);
        Score read = reference;
        Assert.Equal(new Score(8, 0), read);
    }
}
