using Engine.UI;

namespace Content.Ui;

/// <summary>
/// A pill switch: <see cref="Track"/> shows the off look; <see cref="OnImage"/>, stretched over it,
/// shows the on look and carries the <see cref="Button"/>. The switch's state is the on image's alpha
/// (1 on, 0 off), so a component on the button's object that fades its own image drives it.
/// </summary>
public sealed record SwitchWidget(RectTransform Root, Image Track, Image OnImage, Button Button);
