using System.Globalization;
using Quorvel.Game.UI.Store;
using Quorvel.Platform;

namespace Quorvel.Game.UI.Progression;

/// <summary>
/// The daily reward's cycle and timing: five days, gold on days 1 to 4 and on day 5 a shirt character for the first
/// two cycles (picked once per install among the candidates the player does not own), gold afterwards. The popup is
/// due at most once per 24 hours; the grant time is kept in UTC in the invariant round-trip format, so a change of
/// language or region between runs never moves it.
/// </summary>
public sealed class DailyLoginManager
{
    public const string IsCharactersSetKey = "isCharactersSet", CharacterListKey = "characterList";
    public const string CurrentBonusDayKey = "currentBonusDay", LastDailyBonusDayKey = "lastDailyBonusDay";

    private static DailyLoginManager? instance;

    static DailyLoginManager() => GameStatics.Track(typeof(DailyLoginManager));

    public static DailyLoginManager Instance => instance ??= new DailyLoginManager();

    public readonly List<int> goldValues = [150, 250, 350, 500, 750];
    public readonly List<int> selectionList = [27, 31, 24, 39, 28, 29, 36, 14, 46];
    public readonly List<int> characterIDs = [];
    public readonly List<DailyBonusType> dailyBonuses = [];

    private DailyLoginManager() => InitializeList();

    public int CurrentBonusDay
    {
        get => Math.Max(0, PlayerPrefs.GetInt(CurrentBonusDayKey, 0));
        set => PlayerPrefs.SetInt(CurrentBonusDayKey, value);
    }

    public int IsCharactersSet
    {
        get => PlayerPrefs.GetInt(IsCharactersSetKey, 0);
        set => PlayerPrefs.SetInt(IsCharactersSetKey, value);
    }

    public string CharacterList
    {
        get => PlayerPrefs.GetString(CharacterListKey, "");
        set => PlayerPrefs.SetString(CharacterListKey, value);
    }

    /// <summary>The UTC time of the last grant; none when missing or unreadable (a warning for the latter).</summary>
    public DateTime? LastDailyBonusDay
    {
        get
        {
            if (!PlayerPrefs.HasKey(LastDailyBonusDayKey)) return null;
            string text = PlayerPrefs.GetString(LastDailyBonusDayKey, "");
            if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime time))
                return DateTime.SpecifyKind(time, DateTimeKind.Utc);
            Debug.LogWarning($"The last daily reward time '{text}' does not read as a time; the daily reward starts afresh.");
            return null;
        }
        set
        {
            if (value is { } time) PlayerPrefs.SetString(LastDailyBonusDayKey, time.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
            else PlayerPrefs.DeleteKey(LastDailyBonusDayKey);
        }
    }

    private static DateTime Now => PlatformServices.Clock.UtcNow;

    /// <summary>Whether the popup is due now; a due popup is recorded as granted at once. The very first check
    /// records a time two days back and answers false, so the next start shows the popup.</summary>
    public bool CheckDailyBonus()
    {
        DateTime? last = LastDailyBonusDay;
        if (last is null)
        {
            LastDailyBonusDay = Now.AddDays(-2);
            return false;
        }
        if (Now - last.Value < TimeSpan.FromHours(24)) return false;
        LastDailyBonusDay = Now;
        return true;
    }

    /// <summary>Seconds until 24 hours after the last grant; 43200 once that moment has passed.</summary>
    public double GetRemainingSecond()
    {
        DateTime? last = LastDailyBonusDay;
        if (last is null) return 43200;
        double remaining = (last.Value.AddHours(24) - Now).TotalSeconds;
        return remaining > 0 ? remaining : 43200;
    }

    private void InitializeList()
    {
        try
        {
            if (IsCharactersSet != 1)
            {
                IsCharactersSet = 1;
                var picked = new System.Text.StringBuilder();
                int count = 0;
                foreach (int id in selectionList)
                {
                    if (count == 2) break;
                    if (StoreManager.IsItemPurchased(StoreItemType.Shirt, id)) continue;
                    picked.Append(id.ToString(CultureInfo.InvariantCulture)).Append('_');
                    count++;
                }
                CharacterList = picked.ToString();
            }
            foreach (string piece in CharacterList.Split('_'))
                if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) characterIDs.Add(id);
            Debug.Log("*************** CharacterList: " + CharacterList);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
        {
            Debug.Log("error on character parse");
        }

        int day = CurrentBonusDay;
        for (int i = 0; i < 4; i++) dailyBonuses.Add(new DailyBonusType(DailyBonusType.Gold, goldValues[i]));
        dailyBonuses.Add(day < 5 * characterIDs.Count
            ? new DailyBonusType(DailyBonusType.Character, characterIDs[day / 5])
            : new DailyBonusType(DailyBonusType.Gold, goldValues[4]));
    }
}
