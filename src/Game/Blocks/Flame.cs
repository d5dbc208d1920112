using Characters;
using Engine.Physics;

namespace Blocks;

/// <summary>A dead zone that also sets the hero alight.</summary>
public sealed class Flame : DeadZone
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (KillCharacter(other) is Hero hero)
        {
            hero.SetFireEffectActive(true);
        }
    }
}
