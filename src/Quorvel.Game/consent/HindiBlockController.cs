namespace Quorvel.Game.Consent;

/// <summary>The Hindi window's description: fixed Hindi lines around the company name, in a short or a long block.</summary>
public sealed class HindiBlockController : MonoBehaviour
{
    private const int LongCompanyName = 12;

    public GameObject? shortCompanyNameBlock;
    public GameObject? longCompanyNameBlock;
    public UiText? shortCompanyNameTextView;
    public UiText? longCompanyNameTextView;

    public void SetCompanyName(string companyName)
    {
        bool isShort = (companyName ?? "").Length < LongCompanyName;
        GameObject? block = isShort ? shortCompanyNameBlock : longCompanyNameBlock;
        UiText? view = isShort ? shortCompanyNameTextView : longCompanyNameTextView;
        block?.SetActive(true);
        if (view is not null) view.text = companyName ?? "";
    }
}
