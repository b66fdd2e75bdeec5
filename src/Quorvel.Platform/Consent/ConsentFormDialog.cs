using System.Numerics;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Consent;

/// <summary>The desktop consent-management platform's form: a dialog over everything with Accept and Decline.</summary>
public static class ConsentFormDialog
{
    public const string ObjectName = "ConsentPlatformForm";
    private const int SortingOrder = 2000;

    /// <summary>Shows the form; <paramref name="onChoice"/> gets true for Accept, false for Decline, and the form closes.</summary>
    public static GameObject Show(string title, string body, Action<bool> onChoice)
    {
        GameObject root = UiNodes.Canvas(ObjectName, SortingOrder);
        UiNodes.Stretch("Backdrop", root.transform).gameObject.AddComponent<Image>().color = UiPalette.Backdrop;
        RectTransform panel = UiNodes.Node("Panel", root.transform, Vector2.Zero, new Vector2(900f, 760f));
        UiNodes.Panel(panel, UiPalette.Panel);
        UiNodes.Label(UiNodes.Node("Title", panel, new Vector2(0f, 280f), new Vector2(800f, 120f)), title, 64f, UiPalette.Text);
        UiText text = UiNodes.Label(UiNodes.Node("Body", panel, new Vector2(0f, 30f), new Vector2(780f, 320f)), body, 40f, UiPalette.Text, TextAlignment.TopLeft);
        text.lineSpacing = 1.15f;
        (Button accept, _) = UiNodes.Button("Accept", panel, new Vector2(190f, -260f), new Vector2(360f, 130f), UiPalette.Success, "Accept", 52f);
        (Button decline, _) = UiNodes.Button("Decline", panel, new Vector2(-190f, -260f), new Vector2(360f, 130f), UiPalette.Disabled, "Decline", 52f);
        accept.onClick.AddListener(() => Choose(root, onChoice, true));
        decline.onClick.AddListener(() => Choose(root, onChoice, false));
        return root;
    }

    /// <summary>Presses Accept on the form on screen, as a player's tap would; false when none is open.</summary>
    public static bool TryAccept()
    {
        if (GameObject.Find(ObjectName) is not { activeSelf: true } form) return false;
        if (form.transform.Find("Panel/Accept")?.GetComponent<Button>() is not { } accept) return false;
        accept.onClick.Invoke();
        return true;
    }

    private static void Choose(GameObject root, Action<bool> onChoice, bool accepted)
    {
        if (!root.IsAlive() || !root.activeSelf) return;
        root.SetActive(false);
        Object.Destroy(root);
        onChoice(accepted);
    }
}
