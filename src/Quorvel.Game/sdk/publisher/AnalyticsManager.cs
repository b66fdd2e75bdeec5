namespace Quorvel.Game.Sdk.Publisher;

/// <summary>The game's level analytics; keeps the saved count of level starts.</summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    private const string LevelCountKey = "Level_Count";

    private int _levelCount;

    protected override void OnEnable() => _levelCount = PlayerPrefs.GetInt(LevelCountKey, 0);

    /// <summary>Level starts over the life of the installation; saved at once when set.</summary>
    public int LevelCount
    {
        get => _levelCount;
        set
        {
            _levelCount = value;
            PlayerPrefs.SetInt(LevelCountKey, value);
            PlayerPrefs.Save();
        }
    }
}
