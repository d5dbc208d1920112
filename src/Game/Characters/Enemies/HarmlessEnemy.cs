using Blocks;
using Characters.Enemies.EnemyProperties;

namespace Characters.Enemies;

/// <summary>An enemy that stands and does nothing: a target to kill or to throw.</summary>
public sealed class HarmlessEnemy : Enemy
{
    private SkinProperty? _skinProperty;
    private IThrowableObject? _throwableProperty;

    protected override void OnCreate()
    {
        base.OnCreate();
        _skinProperty = Wire<SkinProperty>();
        _throwableProperty = WireThrowable();
    }

    protected override void OnStart()
    {
        base.OnStart();
        _skinProperty?.UseRandomSkin();
    }
}
