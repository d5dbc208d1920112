/// <summary>
/// The player's saved progress and settings, stored whole under the key "gameData". The field
/// names are the file format: do not rename them.
/// </summary>
public sealed class GameData
{
    public int Coins = Constants.DefaultCoins;

    /// <summary>Kept in the record for compatibility; never set or read.</summary>
    public DateTime FirstTouchDateTime = DateTime.MinValue;

    /// <summary>The next level to play; counts on past the last authored level.</summary>
    public int CurrentLevelId = 1;

    public int SkinId = 1;

    /// <summary>Unlocked skin ids in unlock order; a new record holds [1].</summary>
    public List<int> UnlockSkins = null!;

    public bool CloseTutorial;

    public bool MusicEnable;

    public bool SoundEnable = true;

    public bool VibrateEnable = true;

    public bool Rated;

    public int SpeedBuffCount = 1;

    public int StrengthBuffCount = 1;
}
