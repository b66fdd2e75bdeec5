using System.Globalization;

namespace Quorvel.Game.UI.Panels;

/// <summary>Counts a shown gold balance up as the coins of a fly-in arrive: each arrival moves an equal share of
/// what is left, and the finish moves the rest, so the text reaches the new balance with the last coin.</summary>
public sealed class GoldCountUp(UiText? text, int shown, int amount)
{
    public int Shown { get; private set; } = shown;
    public int Left { get; private set; } = amount;

    public void Arrive(int inFlight)
    {
        int share = inFlight == 0 ? 0 : Left / inFlight;
        Left -= share;
        Show(Shown + share);
    }

    public void Finish()
    {
        Show(Shown + Left);
        Left = 0;
    }

    private void Show(int value)
    {
        Shown = value;
        if (text is not null) text.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
