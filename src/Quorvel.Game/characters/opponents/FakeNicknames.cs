/*
 * Picks opponents' names by drawing random positions in a fixed table and recording each fresh one
 * in a list shared by all callers. GetRandomName returns at the first unrecorded draw, so its
 * chance of a repeat grows as the list fills. If every draw hits a recorded position, it still
 * returns a name, and the list stays as it was.
 */
namespace Quorvel.Game.Characters.Opponents;

/// <summary>The opponents' made-up nicknames: handles first, then given names. Names handed out in this process
/// are remembered, so they do not repeat until the table is nearly used up.</summary>
public static class FakeNicknames
{
    /// <summary>
    /// Bounds the search so that a full list cannot loop forever. With half the table recorded, all
    /// ten even draws miss about once in 1000 calls (0.5^10); with nine tenths recorded, about 35
    /// times in 100 (0.9^10).
    /// </summary>
    private const int Draws = 10;

    /// <summary>
    /// Null until NameIndexes is first read, which creates the list; use the property, as this
    /// field may still be null.
    /// </summary>
    private static List<int>? nameIndexes;

    /// <summary>Indexes handed out in this run; never cleared.</summary>
    public static List<int> NameIndexes => nameIndexes ??= [];

    /// <summary>
    /// A name is known by its position, so equal text at two positions counts as two names.
    /// </summary>
    public static readonly string[] Names =
    [
        "Des", "Troy", "KamToMe", "supertap", "iceCream", "Moon_Sky", "xXRunXx", "FastFeet", "blueFox", "Zoomer",
        "tapTap", "NoBrakes", "lazyCat", "Sprinty", "quickStep", "RedPanda", "sky_walker", "TurboTom", "jellyBean",
        "Mr_Dash", "LuckyLu", "Pixel99", "dashDash", "NightOwl", "hopscotch", "ZigZag", "CoolBeans", "BigStep",
        "runRunRun", "Rocket_Kid", "minty", "WaveRider", "catchMe", "sunnyDay", "GoGoGo", "Blaze", "tiny_toes",
        "SpeedyG", "bounceBack", "Kiwi_Kid", "FlashMob", "Noodle", "oopsie", "HotSauce", "PeachyKeen", "top_dog",
        "Turbo77", "MapleLeaf", "slowpoke", "FizzPop", "Dodger", "cloud9", "Breezy", "LemonDrop", "StarDust",
        "quackers", "Bolt_On", "RunnerUp", "whizKid", "BananaMan", "snowBall", "LeapFrog", "Tornado_T", "CrazyLegs",
        "jumpJump", "BeepBeep", "MarbleRun", "happyFeet", "Sparky", "PopCorn", "ninja_step", "Gummy", "stoneRoller",
        "Comet_X", "WildCard", "pancake", "Choo_Choo", "Flip_Flop", "EasyTiger", "Rascal", "marietta", "wilson",
        "bradford", "carole", "agnes", "albert", "alma", "alvin", "amos", "andrea", "Zorvina", "angus", "anita",
        "archie", "arlene", "arnold", "audrey", "august", "basil", "beatrice", "benny", "bernice", "bertram",
        "beverly", "blanche", "boris", "brenda", "bruno", "calvin", "camille", "carla", "Quellin", "cecil", "celeste",
        "chester", "clara", "claude", "clement", "clyde", "colette", "connie", "cora", "cornelius", "cyril", "daisy",
        "dale", "darlene", "delia", "dennis", "dewey", "dolores", "donna", "Brastow", "doris", "dorothy", "douglas",
        "edgar", "edith", "edna", "elmer", "elsie", "emmett", "esther", "ethel", "eugene", "eunice", "evelyn",
        "felix", "flora", "floyd", "frances", "franklin", "gail", "Ilvane", "gertrude", "gilbert", "gladys", "glen",
        "gloria", "gordon", "greta", "harold", "hazel", "helga", "herbert", "hilda", "homer", "horace", "howard",
        "ida", "imogen", "irene", "irving", "ivan", "Tormek", "jasper", "jean", "jeanette", "joan", "judith", "june",
        "kurt", "laverne", "leland", "leona", "leroy", "lois", "lorna", "lowell", "lucille", "luther", "mabel",
        "marcel", "margot", "marvin", "Oshira", "maude", "maxine", "merle", "mildred", "milton", "minnie", "mona",
        "morris", "muriel", "myra", "bradford", "myron", "nadine", "nell", "norbert", "norma", "odette", "olive",
        "opal", "orville", "Velmot", "oscar", "otis", "pearl", "percy", "philippa", "priscilla", "quentin", "ramona",
        "regina", "roland", "rosalie", "roscoe", "ruby", "rufus", "sadie", "selma", "sheldon", "sibyl", "stella",
        "sylvia", "Karrow", "tabitha", "thaddeus", "thelma", "ursula", "vernon", "vera", "viola", "virgil", "wallace",
        "walter", "wanda", "wendell", "wilbur", "wilma", "winifred", "yvette", "yolanda", "zelda", "zane", "hugo",
        "Pennith", "carole", "lotte", "nina", "oswald", "petra", "rhoda", "saul", "tobias", "una", "alice", "barney",
        "bonnie", "chauncey", "doreen", "eldon", "fern", "garth", "harriet", "ingrid", "jolene", "kelvin", "lavinia",
        "mervyn", "nellie", "ophelia", "prudence", "reggie", "sherman", "trudy",
    ];

    /// <summary>
    /// Runs once, before the first use of the class's static members and after the initialiser of
    /// Names.
    /// </summary>
    static FakeNicknames() => GameStatics.Track(typeof(FakeNicknames));

    /// <summary>A name not handed out yet, tried up to ten times; after that the last draw, repeated.</summary>
    public static string GetRandomName()
    {
        // Declared outside the loop so that the last draw survives it; the 0 is always overwritten
        // by the first draw.
        int index = 0;
        for (int i = 0; i < Draws; i++)
        {
            // The upper bound is exclusive for integers, so the draw stays within the table.
            index = Random.Range(0, Names.Length);
            if (NameIndexes.Contains(index)) continue;
            NameIndexes.Add(index);
            return Names[index];
        }
        // Reached only when all ten draws were already recorded; the index is not added again, so
        // this method lists each position at most once.
        return Names[index];
    }
}
