using Characters.Enemies.EnemyProperties;

namespace Characters.Enemies;

/// <summary>An enemy that stands and does nothing: a target to kill or to throw.</summary>
public sealed class HarmlessEnemy : Enemy
{
    private SkinProperty? _skinProperty;

    protected override void OnCreate()
    {
        base.OnCreate();
        _skinProperty = Wire<SkinProperty>();
        WireThrowable();
    }

    protected override void OnStart()
    {
        base.OnStart();
        _skinProperty?.UseRandomSkin();
    }
}
