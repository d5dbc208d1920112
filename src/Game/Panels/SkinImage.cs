using System.Numerics;
using Engine.Core;

namespace Panels;

/// <summary>One skin's picture in the new-skin alert, with the scale it was made at.</summary>
public sealed record SkinImage(int skinId, int levelRequire, HeroSkinType type, SceneObject image, Vector3 localScale);
