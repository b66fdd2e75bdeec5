/*
 * Assembles the season progress widget and the two templates stored on it: a season with its knob
 * and race bar, and a gold bonus. Build creates the root and its component, then calls SeasonItem,
 * which takes a further template from StageBar, and BonusItem. No season is laid out here: the
 * item components hold references to the images and containers to be filled later. Each Build call
 * makes its own templates.
 */
using System.Numerics;
using Quorvel.Game.UI.Localisation;
using Quorvel.Game.UI.Progression;
using static Quorvel.Game.UiBuild;

namespace Quorvel.Game;

/// <summary>The season progress widget and its templates: a knob with a radial fill, the season's number and a
/// checkmark badge; a pill bar with one segment per race; a gold bonus knob with its title.</summary>
internal static class SeasonWidgetBuilder
{
    /// <summary>
    /// Layout units before the root's 1.3 scale, so a 96 knob takes about 125 units of the parent.
    /// </summary>
    private const float Knob = 96f, BarHeight = 40f, BonusKnob = 120f;

    public static SeasonProgressWidget Build(string name, Transform parent, Vector2 anchor, Vector2 at, TextMeshProFont font)
    {
        RectTransform rt = Node(name, parent, anchor, at, new Vector2(900f, 140f));
        // Drawn a third larger than its layout units, so the knobs read at a glance.
        rt.localScale = Vector3.One * 1.3f;
        SeasonProgressWidget widget = rt.gameObject.AddComponent<SeasonProgressWidget>();
        widget.seasonItemPrefab = SeasonItem(font);
        widget.bonusItemPrefab = BonusItem(font);
        return widget;
    }

    private static GameObject SeasonItem(TextMeshProFont font)
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        GameObject template = GameObject.CreateTemplate("SeasonItem");
        RectTransform item = template.AddComponent<RectTransform>();
        item.anchorMin = item.anchorMax = new Vector2(0.5f, 0.5f);
        // The left pivot places an item by its left edge, so a 96-wide season and a 120-wide bonus
        // can be lined up by adding widths.
        item.pivot = new Vector2(0f, 0.5f);
        item.sizeDelta = new Vector2(Knob, Knob);
        SeasonProgressSeasonItem season = template.AddComponent<SeasonProgressSeasonItem>();

        // The bar first, so the knob draws over its rounded start.
        RectTransform bar = Node("Stages", item, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, BarHeight));
        bar.pivot = new Vector2(0f, 0.5f);
        // The bar starts at 88, 8 units inside the knob's right edge, which hides its rounded end.
        // Its width is zero until something sets it.
        bar.anchoredPosition = new Vector2(Knob - 8f, 0f);
        season.stagesContainer = bar;
        season.stageItemPrefab = StageBar();

        RectTransform knob = Node("Knob", item, new Vector2(0f, 0.5f), new Vector2(Knob / 2f, 0f), new Vector2(Knob, Knob));
        Image(knob, kit.Circle(128), new Color(0.05f, 0.12f, 0.3f, 0.45f));
        season.seasonKnob = knob;
        // Taking 14 off the knob's size leaves a ring 7 units wide around the fill: 82 within 96.
        RectTransform filler = Node("Filler", knob, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Knob - 14f, Knob - 14f));
        Image fill = Image(filler, kit.Circle(128), UiPalette.Success);
        // The Filled type is needed for fillAmount to have an effect; Radial360 makes it sweep
        // round the circle.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        season.fillerImage = fill;
        season.seasonNoText = Label(Node("Number", knob, new Vector2(0.5f, 0.5f), new Vector2(0f, 3f), new Vector2(Knob, 70f)), "1", 54f, Color.white, font.blackOutlineFontMaterial);

        RectTransform badge = Node("Checkmark", knob, new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(44f, 44f));
        Image(badge, kit.Circle(64), UiPalette.Gold);
        Image(Node("Tick", badge, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f)), kit.Checkmark(64), Color.white);
        // This is the badge's gold circle, not the tick. The tick is a child, so deactivating the
        // badge object hides both, while disabling just this Image would leave the tick drawn.
        season.checkmarkImage = badge.GetComponent<Image>();
        return template;
    }

    private static GameObject StageBar()
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        GameObject template = GameObject.CreateTemplate("StageBar");
        RectTransform bar = template.AddComponent<RectTransform>();
        // Anchors in opposite corners and a zero size delta make the bar match its container, so
        // its width follows stagesContainer.
        bar.anchorMin = Vector2.Zero;
        bar.anchorMax = Vector2.One;
        bar.sizeDelta = Vector2.Zero;
        SeasonProgressStageItem stages = template.AddComponent<SeasonProgressStageItem>();
        Image(Layer("Track", bar), kit.Pill(24), new Color(0.05f, 0.12f, 0.3f, 0.45f), sliced: true);
        RectTransform fillRect = Layer("Fill", bar);
        // Insets of 4 at the ends and 5 above and below leave a 30-high fill in the 40-high bar.
        fillRect.offsetMin = new Vector2(4f, 5f);
        fillRect.offsetMax = new Vector2(-4f, -5f);
        Image fill = Image(fillRect, kit.Pill(24), UiPalette.Success, sliced: true);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        stages.fillImage = fill;
        // Created after the fill so that the separators draw over it. The layer stays empty here;
        // the stage item gets it together with the sprite to use.
        stages.seperatorContainer = Layer("Seperators", bar);
        stages.seperatorSprite = kit.Pill(8);
        return template;
    }

    private static GameObject BonusItem(TextMeshProFont font)
    {
        UiSpriteKit kit = UiSpriteKit.Current;
        GameObject template = GameObject.CreateTemplate("BonusItem");
        RectTransform item = template.AddComponent<RectTransform>();
        item.anchorMin = item.anchorMax = new Vector2(0.5f, 0.5f);
        item.pivot = new Vector2(0f, 0.5f);
        item.sizeDelta = new Vector2(BonusKnob, BonusKnob);
        SeasonProgressBonusItem bonus = template.AddComponent<SeasonProgressBonusItem>();
        RectTransform knob = Node("Knob", item, new Vector2(0f, 0.5f), new Vector2(BonusKnob / 2f, 0f), new Vector2(BonusKnob, BonusKnob));
        Image(knob, kit.Circle(128), new Color(0.05f, 0.12f, 0.3f, 0.45f));
        bonus.seasonKnob = knob;
        RectTransform filler = Node("Filler", knob, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BonusKnob - 14f, BonusKnob - 14f));
        Image fill = Image(filler, kit.Circle(128), UiPalette.Gold);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        bonus.fillerImage = fill;
        Image(Node("Star", knob, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f)), kit.Star(96), Color.white);
        // The title is centred 12 below the knob's bottom edge, reaching from 10 above it to 34
        // below, and is twice as wide as the knob.
        bonus.titleText = Label(Node("Title", knob, new Vector2(0.5f, 0f), new Vector2(0f, -12f), new Vector2(240f, 44f)), "", 36f, UiPalette.Gold, font.blackOutlineFontMaterial);
        return template;
    }
}
