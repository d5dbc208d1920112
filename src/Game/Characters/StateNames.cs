/*
 * Supplies state names as ready strings, so that repeated requests need no new concatenation. The
 * landing, jump and air names fill arrays when the type is initialised, and their accessors only
 * index those arrays by the enum's numeric value. Basic names are instead built on first request
 * and kept in a shared dictionary.
 */
namespace Characters;

/// <summary>The hero's basic state names, built once: "Ground Idle", "Wall Landing", "Ceil Jump To Ground".</summary>
internal static class StateNames
{
    /// <summary>
    /// Must stay ahead of the arrays below, since static initialisers run in textual order and
    /// those arrays read it. Its order must match PlaceType's numeric values, which serve as
    /// indexes.
    /// </summary>
    private static readonly string[] Places = [nameof(PlaceType.Ground), nameof(PlaceType.Wall), nameof(PlaceType.Ceil), nameof(PlaceType.Air)];
    private static readonly Dictionary<(PlaceType, AnimationType), string> BasicNames = [];
    private static readonly string[] LandingNames = [.. Places.Select(p => p + " Landing")];
    private static readonly string[,] JumpNames = BuildJumps();
    private static readonly string[] AirShoot = [.. Places.Select(p => "Air Shoot To " + p)];
    private static readonly string[] AirFly = [.. Places.Select(p => "Fly From Air To " + p)];
    private static readonly string[] AirBeforeLanding = [.. Places.Select(p => "Before " + p + " Landing From Air")];
    private static readonly string[] AirAttack = [.. Places.Select(p => "Attack From Air To " + p)];

    /// <summary>The surface's name, a blank and the type's name (Ground Idle, Wall Shoot).</summary>
    public static string Basic(PlaceType place, AnimationType type)
    {
        // One lock covers lookup and insert, because Dictionary does not support concurrent
        // writes.
        lock (BasicNames)
        {
            if (!BasicNames.TryGetValue((place, type), out var name))
            {
                name = $"{place} {type}";
                BasicNames[(place, type)] = name;
            }

            return name;
        }
    }

    public static string Landing(PlaceType target) => LandingNames[(int)target];

    public static string Jump(PlaceType from, PlaceType to) => JumpNames[(int)from, (int)to];

    public static string AirShootTo(PlaceType target) => AirShoot[(int)target];

    public static string FlyFromAirTo(PlaceType target) => AirFly[(int)target];

    public static string BeforeLandingFromAir(PlaceType target) => AirBeforeLanding[(int)target];

    public static string AttackFromAirTo(PlaceType target) => AirAttack[(int)target];

    private static string[,] BuildJumps()
    {
        var names = new string[Places.Length, Places.Length];
        for (int i = 0; i < Places.Length; i++)
        {
            for (int j = 0; j < Places.Length; j++)
            {
                // The row is the start and the column the target: i = 1, j = 2 gives "Wall Jump To
                // Ceil".
                names[i, j] = Places[i] + " Jump To " + Places[j];
            }
        }

        return names;
    }
}
