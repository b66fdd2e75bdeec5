using System.Globalization;
using System.Text;
using Quorvel.Game.Sdk.Publisher;

namespace Quorvel.Game.UI.Progression;

/// <summary>The saved history of rewarded offers, oldest first, and the choice between the two offers of a pair:
/// the newest offer of the pair comes again unless its last two showings were both declined.</summary>
public sealed class RewardedDataManager
{
    private const string PrefKey = "rewardedData";

    private static RewardedDataManager? instance;

    static RewardedDataManager() => GameStatics.Track(typeof(RewardedDataManager));

    public static RewardedDataManager Instance => instance ??= new RewardedDataManager();

    public readonly List<RewardedData> rewardedDatas = [];

    /// <summary>The offer most recently put in front of the player; not saved.</summary>
    public RewardedTypes lastRewardedType = RewardedTypes.ChestRoom;

    private RewardedDataManager() => Load();

    /// <summary>Reads the history; a piece that is not two whole numbers is dropped with a warning, the rest kept.</summary>
    private void Load()
    {
        string text = PlayerPrefs.GetString(PrefKey);
        if (text.Length == 0) return;
        string[] pieces = text.Split('_');
        for (int i = 0; i < pieces.Length; i++)
        {
            string[] parts = pieces[i].Split(',');
            if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int type)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int accepted))
            {
                rewardedDatas.Add(new RewardedData((RewardedTypes)type, accepted == 1));
                continue;
            }
            // The text ends with "_", so the last piece is empty by design.
            if (pieces[i].Length > 0 || i < pieces.Length - 1) Debug.LogWarning($"rewardedData: dropped the record \"{pieces[i]}\"");
        }
    }

    private void Save()
    {
        var text = new StringBuilder();
        foreach (RewardedData data in rewardedDatas) text.Append(data).Append('_');
        Debug.Log(text.ToString());
        PlayerPrefs.SetString(PrefKey, text.ToString());
    }

    public void OfferAccepted() => Record(true);

    public void OfferRejected() => Record(false);

    private void Record(bool accepted)
    {
        rewardedDatas.Add(new RewardedData(lastRewardedType, accepted));
        Save();
    }

    public void RewardedOffered(RewardedTypes type) => lastRewardedType = type;

    public RewardedTypes GetRewardedTypeForProgressPanel() =>
        Choose(RewardedTypes.GoldMultiplier, RewardedTypes.ProgressAdd, RewardedTypes.GoldMultiplier);

    public RewardedTypes GetRewardedTypeForBonusFinishPanel() =>
        Choose(RewardedTypes.BonusPlayAgain, RewardedTypes.BonusGoldMultiplier, RewardedTypes.BonusPlayAgain);

    private RewardedTypes Choose(RewardedTypes a, RewardedTypes b, RewardedTypes fallback)
    {
        RewardedTypes? newest = null;
        int declines = 0;
        for (int i = rewardedDatas.Count - 1; i >= 0; i--)
        {
            RewardedData data = rewardedDatas[i];
            newest ??= data.type == a || data.type == b ? data.type : null;
            if (newest is not { } type || data.type != type) continue;
            if (data.isAccepted) return type;
            if (++declines == 2) return type == a ? b : a;
        }
        Debug.Log("lastType: " + (newest ?? RewardedTypes.Celebration) + " --- " + declines);
        return newest ?? fallback;
    }
}
