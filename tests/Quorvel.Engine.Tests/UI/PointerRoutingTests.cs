/*
 * Checks which object a pointer press reaches and what buttons, event triggers and input fields do
 * with it. The tests lay out images and controls on the fixture's canvas, feed presses, moves,
 * releases and keys through the fixture and InputState, and then look at listener counts or
 * recorded events. One test skips the input and asks the UI system's raycast directly. Most of
 * them press at the canvas centre, so what is hit depends on the rects that cover that point.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.UI;

public sealed class PointerRoutingTests : UiFixture
{
    /// <summary>
    /// The middle of the 1080 × 1920 canvas, where a rect with anchored position zero is centred.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);

    /// <summary>
    /// The panel is added after the button and so lies over it as the later sibling, covering the
    /// whole canvas. Both carry an image, so both can take the pointer, and the group on the panel
    /// decides which one does.
    /// </summary>
    private (Button below, CanvasGroup panelGroup) BuildButtonUnderPanel()
    {
        RectTransform buttonRect = Rect("Below", canvas.transform, Vector2.Zero, new Vector2(300f, 300f));
        buttonRect.gameObject.AddComponent<Image>();
        Button below = buttonRect.gameObject.AddComponent<Button>();
        RectTransform panel = Rect("Panel", canvas.transform, Vector2.Zero, new Vector2(1080f, 1920f));
        panel.gameObject.AddComponent<Image>();
        CanvasGroup group = panel.gameObject.AddComponent<CanvasGroup>();
        return (below, group);
    }

    [Theory]
    [InlineData(0f, false, false, 1)] // a hidden panel lets the press through
    [InlineData(1f, true, true, 0)] // a visible blocking panel takes it
    [InlineData(0f, false, true, 0)] // invisible but blocking: still takes it
    [InlineData(1f, true, false, 1)] // visible but letting raycasts through
    public void ACanvasGroupDecidesWhetherThePointerReachesWhatLiesBeneath(float alpha, bool interactable, bool blocks, int clicks)
    {
        (Button below, CanvasGroup group) = BuildButtonUnderPanel();
        group.alpha = alpha;
        group.interactable = interactable;
        // The expected clicks follow this flag alone: the rows with alpha 0 and alpha 1 each
        // appear with it on and off.
        group.blocksRaycasts = blocks;
        int count = 0;
        below.onClick.AddListener(() => count++);

        Press(Centre);
        Release(Centre);

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void APressOnNoUiIsLeftToTheGameAndOneOnUiIsNot()
    {
        // An image without a Button component is enough to count as UI here. It spans 490..590 by
        // 910..1010, well away from the first press at (50, 50).
        RectTransform button = Rect("Button", canvas.transform, Vector2.Zero, new Vector2(100f, 100f));
        button.gameObject.AddComponent<Image>();

        Press(new Vector2(50f, 50f));
        // The state is read while the pointer is still down, before the release can alter it.
        bool overEmpty = UiSystem.IsPointerOverUi(0);
        Release(new Vector2(50f, 50f));
        Press(Centre);
        bool overButton = UiSystem.IsPointerOverUi(0);

        Assert.False(overEmpty);
        Assert.True(overButton);
    }

    [Fact]
    public void AHigherSortingOrderTakesThePointerFirst()
    {
        var overlay = new GameObject("Overlay");
        overlay.AddComponent<RectTransform>();
        // A second root canvas with its own sorting order; its rect and the one on the fixture's
        // canvas both cover the centre, so the order between canvases has to decide.
        overlay.AddComponent<Canvas>().sortingOrder = 5;
        RectTransform top = Rect("Top", overlay.transform, Vector2.Zero, new Vector2(200f, 200f));
        top.gameObject.AddComponent<Image>();
        RectTransform low = Rect("Low", canvas.transform, Vector2.Zero, new Vector2(200f, 200f));
        low.gameObject.AddComponent<Image>();
        // The lower canvas's object comes later in the hierarchy; the sorting order still wins.
        canvas.transform.SetAsLastSibling();
        // No frame runs in this test, so the canvases must be prepared by hand before the raycast.
        world.Get<UiSystem>().Prepare();

        GameObject? hit = world.Get<UiSystem>().Raycast(Centre, out _);

        Assert.Same(top.gameObject, hit);
    }

    [Theory]
    [InlineData(560f, 980f, 1)] // released inside
    [InlineData(900f, 1500f, 0)] // released outside
    public void AButtonClicksOnlyWhenReleasedInsideIt(float releaseX, float releaseY, int clicks)
    {
        // The button spans 440..640 by 910..1010. The release at (560, 980) is away from the press
        // point but still inside, so a click doesn't need the pointer to stay still.
        RectTransform rt = Rect("Button", canvas.transform, Vector2.Zero, new Vector2(200f, 100f));
        rt.gameObject.AddComponent<Image>();
        Button button = rt.gameObject.AddComponent<Button>();
        int count = 0;
        button.onClick.AddListener(() => count++);

        Press(Centre);
        MoveTo(new Vector2(releaseX, releaseY));
        Release(new Vector2(releaseX, releaseY));

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void ADisabledButtonSwallowsThePressWithoutClicking()
    {
        RectTransform rt = Rect("Button", canvas.transform, Vector2.Zero, new Vector2(200f, 100f));
        rt.gameObject.AddComponent<Image>();
        Button button = rt.gameObject.AddComponent<Button>();
        button.interactable = false;
        int count = 0;
        button.onClick.AddListener(() => count++);

        Press(Centre);
        // A disabled button must still count as UI, or a press on it would fall through to the
        // game behind it.
        bool over = UiSystem.IsPointerOverUi(0);
        Release(Centre);

        Assert.Equal(0, count);
        Assert.True(over);
    }

    [Fact]
    public void AnEventTriggerAddedAtRunTimeGetsDownAndUpInOrder()
    {
        RectTransform area = Rect("TouchArea", canvas.transform, Vector2.Zero, new Vector2(1080f, 1920f));
        // A fully transparent colour still catches the pointer, which makes the image an invisible
        // touch area.
        area.gameObject.AddComponent<Image>().color = Color.clear;
        EventTrigger trigger = area.gameObject.AddComponent<EventTrigger>();
        var seen = new List<string>();
        // The two handlers are registered in different ways, one as an entry in the trigger list
        // and one through AddListener, and both must be called.
        var down = new EventTrigger.Entry { eventID = EventTriggerType.PointerDown };
        down.callback.AddListener(_ => seen.Add("down"));
        trigger.triggers.Add(down);
        trigger.AddListener(EventTriggerType.PointerUp, _ => seen.Add("up"));

        Press(Centre);
        Frame();
        // The release is far from the press but still inside the full-screen area.
        Release(new Vector2(10f, 10f));

        Assert.Equal(["down", "up"], seen);
    }

    [Fact]
    public void AnInputFieldTakesTypedTextWhenFocusedAndEndsOnReturn()
    {
        RectTransform rt = Rect("Field", canvas.transform, Vector2.Zero, new Vector2(400f, 80f));
        rt.gameObject.AddComponent<Image>();
        InputField field = rt.gameObject.AddComponent<InputField>();
        // Of the seven characters typed below, five are kept: "Playe". The backspace then leaves
        // "Play"; without the limit it would leave "Player".
        field.characterLimit = 5;
        string? ended = null;
        field.onEndEdit.AddListener(t => ended = t);

        // The field takes typed characters once it has focus, which this click gives it.
        Press(Centre);
        Release(Centre);
        foreach (char c in "Player1") InputState.AddText(c);
        Frame();
        InputState.SetKey(KeyCode.Backspace, true);
        Frame();
        // Backspace is let go before Return goes down, so the next frame ends the edit without
        // deleting another character.
        InputState.SetKey(KeyCode.Backspace, false);
        InputState.SetKey(KeyCode.Return, true);
        Frame();

        Assert.Equal("Play", field.text);
        Assert.Equal("Play", ended);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void ACopiedButtonStartsWithoutTheOriginalsListenersAndClicksOnItsOwn()
    {
        // The original spans X 140..340 and the copy, once moved to the centre, 440..640, so the
        // press can hit the copy alone.
        RectTransform rt = Rect("Button", canvas.transform, new Vector2(-300f, 0f), new Vector2(200f, 100f));
        rt.gameObject.AddComponent<Image>();
        Button original = rt.gameObject.AddComponent<Button>();
        rt.gameObject.AddComponent<EventTrigger>().AddListener(EventTriggerType.PointerDown, _ => { });
        int originalClicks = 0, copyClicks = 0;
        original.onClick.AddListener(() => originalClicks++);

        // Instantiating from the button component copies its whole object, which is why the copy
        // also has a RectTransform and an EventTrigger.
        Button copy = Object.Instantiate(original, canvas.transform);
        copy.GetComponent<RectTransform>()!.anchoredPosition = Vector2.Zero;
        copy.onClick.AddListener(() => copyClicks++);
        Press(Centre);
        Release(Centre);

        Assert.Equal(0, originalClicks);
        Assert.Equal(1, copyClicks);
        Assert.Empty(copy.GetComponent<EventTrigger>()!.triggers);
    }
}
