/*
 * Builds the store's stock in memory. Build calls one method per tab; each loops over its ids to
 * make items, then cuts the list into pages by fixed ranges. Shirts and specials get a skin drawn
 * by ShirtPatterns, and StoreIcons supplies the icons. The counts, the colour tables and the
 * ranges depend on each other: a slice past the end of a list throws, and an item's place in its
 * list decides its page.
 */
using Quorvel.Game.Content.Characters;
using Quorvel.Game.UI.Store;

namespace Quorvel.Game.Content.Store;

/// <summary>What the store sells, tab by tab and page by page (nine cells a page): shirts, bodies, special characters
/// and dances. A body's id is its body type and a dance's its dance id, as the in-use events send ids.</summary>
public static class StoreCatalogue
{
    /// <summary>
    /// Properties a tab doesn't set keep their defaults. Body and Clip then read 0, which is also
    /// the first body and the first dance, so check Type before using either.
    /// </summary>
    public sealed record Item(int Id, StoreItemType Type, int Price, Sprite Icon)
    {
        public bool Default { get; init; }
        public Texture2D? Skin { get; init; }
        public Color SkinColor { get; init; } = Color.white;
        public int Body { get; init; }
        public int Clip { get; init; }
        public bool DailyReward { get; init; }
    }

    /// <summary>
    /// Price belongs to the page and stands apart from its items' own prices: "Shirts Gold 1" has
    /// 200 while its shirts have 0 or 100.
    /// </summary>
    public sealed record Page(string Name, GroupType Kind, int Price, IReadOnlyList<Item> Items);

    public sealed record Tab(StoreItemType Type, string Name, IReadOnlyList<Page> Pages);

    /// <summary>
    /// Less the nine daily shirts this leaves 42, just what the page ranges in Shirts cover. A
    /// higher count would leave shirts on no page, a lower one would make the last slice throw.
    /// </summary>
    public const int ShirtCount = 51;
    public const int DanceCount = 14;
    public const int SpecialCount = 8;

    /// <summary>The daily login's shirts.</summary>
    public static readonly int[] DailyRewardShirts = [14, 24, 27, 28, 29, 31, 36, 39, 46];

    private static readonly Color[] DanceColors =
    [
        UiPalette.Gold, UiPalette.Primary, UiPalette.Success, UiPalette.Danger, UiPalette.Purple, UiPalette.Accent,
        new(0.15f, 0.8f, 0.8f), new(0.95f, 0.4f, 0.7f),
    ];

    /// <summary>
    /// Row i goes with body type FirstSpecialType + i and id FirstSpecialId + i, so reordering rows
    /// moves a skin to another body and id. There must be at least SpecialCount rows.
    /// </summary>
    private static readonly (string Name, Color Main, Color Trim)[] SpecialSkins =
    [
        ("Knight", new(0.72f, 0.75f, 0.8f), new(0.15f, 0.3f, 0.8f)),
        ("Astronaut", new(0.96f, 0.96f, 0.98f), new(0.95f, 0.45f, 0.1f)),
        ("Robot", new(0.55f, 0.6f, 0.68f), new(0.2f, 0.9f, 1f)),
        ("Ninja", new(0.12f, 0.12f, 0.15f), new(0.9f, 0.12f, 0.15f)),
        ("Pirate", new(0.95f, 0.95f, 0.9f), new(0.8f, 0.1f, 0.12f)),
        ("Firefighter", new(0.95f, 0.55f, 0.1f), new(1f, 0.95f, 0.3f)),
        ("Wizard", new(0.3f, 0.2f, 0.7f), new(1f, 0.85f, 0.3f)),
        ("Monarch", new(0.9f, 0.75f, 0.2f), new(0.75f, 0.08f, 0.15f)),
    ];

    /// <summary>
    /// Each call draws the 51 shirt and 8 uniform textures anew, so it is worth keeping the result.
    /// </summary>
    public static IReadOnlyList<Tab> Build() => [Shirts(), Bodies(), Specials(), Dances()];

    private static Tab Shirts()
    {
        var daily = new List<Item>();
        var others = new List<Item>();
        for (int id = 0; id < ShirtCount; id++)
        {
            (Texture2D skin, Color color) = ShirtPatterns.Make(id);
            bool isDaily = Array.IndexOf(DailyRewardShirts, id) >= 0;
            // The first matching test wins: id 0 costs 0, id 5 100, id 14 (daily) 400 and id 20
            // 250. A daily id below 9 would cost 100.
            int price = id == 0 ? 0 : id < 9 ? 100 : isDaily ? 400 : 250;
            var item = new Item(id, StoreItemType.Shirt, price, StoreIcons.Shirt(skin))
                { Default = id == 0, Skin = skin, SkinColor = color, DailyReward = isDaily };
            (isDaily ? daily : others).Add(item);
        }
        // The ranges count places in the list, not ids: with 14 taken out as daily, the second
        // page holds 9 to 13 and 15 to 18.
        return new Tab(StoreItemType.Shirt, "Shirts",
        [
            new("Shirts Gold 1", GroupType.Coin, 200, others[0..9]),
            new("Shirts Gold 2", GroupType.Coin, 300, others[9..18]),
            new("Shirts Gold 3", GroupType.Coin, 400, others[18..27]),
            new("Shirts Gold 4", GroupType.Coin, 500, others[27..36]),
            new("Shirts Progress", GroupType.Progress, 0, others[36..42]),
            new("Shirts Daily", GroupType.Chest, 0, daily),
        ]);
    }

    private static Tab Bodies()
    {
        var bodies = new List<Item>();
        for (int type = 0; type < CharacterStyles.FirstSpecialType; type++)
        {
            // The id stays the body type, so a skipped type leaves a gap in the ids and later
            // bodies move up one place in the pages.
            if (type == CharacterStyles.BonusCharacterType) continue;
            bodies.Add(new Item(type, StoreItemType.Character, type == 0 ? 0 : 300, StoreIcons.Figure(CharacterStyles.For(type)))
                { Default = type == 0, Body = type });
        }
        return new Tab(StoreItemType.Character, "Bodies",
            [new("Bodies Gold 1", GroupType.Coin, 600, bodies[0..9]), new("Bodies Gold 2", GroupType.Coin, 800, bodies[9..])]);
    }

    private static Tab Specials()
    {
        var specials = new List<Item>();
        for (int i = 0; i < SpecialCount; i++)
        {
            (string name, Color main, Color trim) = SpecialSkins[i];
            int body = CharacterStyles.FirstSpecialType + i;
            Texture2D skin = ShirtPatterns.Uniform(name, main, trim);
            specials.Add(new Item(StoreManager.FirstSpecialId + i, StoreItemType.Special, 1500, StoreIcons.Figure(CharacterStyles.For(body), main))
                { Skin = skin, SkinColor = main, Body = body });
        }
        return new Tab(StoreItemType.Special, "Specials",
            [new("Specials Video", GroupType.Video, 3, specials[0..4]), new("Specials Gold", GroupType.Coin, 1500, specials[4..])]);
    }

    private static Tab Dances()
    {
        var dances = new List<Item>();
        // There are eight colours for fourteen dances, so the modulo starts over: dance 8 is gold
        // again, like dance 0.
        for (int id = 0; id < DanceCount; id++)
            dances.Add(new Item(id, StoreItemType.Animation, id == 0 ? 0 : 300, StoreIcons.Dance(DanceColors[id % DanceColors.Length]))
                { Default = id == 0, Clip = id });
        return new Tab(StoreItemType.Animation, "Dances",
            [new("Dances Gold 1", GroupType.Coin, 300, dances[0..9]), new("Dances Gold 2", GroupType.Coin, 300, dances[9..])]);
    }
}
