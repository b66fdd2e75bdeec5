using Quorvel.Game.Consent;
using Quorvel.Game.Content.Sdk;
using Quorvel.Game.Content.Consent;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Sdk.Core;
using Quorvel.Game.UI.Localisation;

namespace Quorvel.Game.Content;

/// <summary>The assets the game's code loads by path, registered with the world's resources.</summary>
public static class ContentResources
{
    public const string LevelDataPath = "LevelData";
    private const string LevelDataFile = "LevelData.json";
    private const string TextTableFile = "LangTexts.xml";

    public static void Register(World world)
    {
        ResourceRegistry resources = world.Get<ResourceRegistry>();
        resources.RegisterFactory(LevelDataPath, LoadLevelData);
        resources.RegisterFactory(MultiLanguageControl.TextTablePath, () => new TextAsset(MultiLanguageControl.TextTablePath, ContentData.ReadText(TextTableFile)));
        resources.Register("KrelSettings", new Settings { name = "KrelSettings", LogLevel = LogLevel.Info }.WithAdUnits());
        ConsentContent.Register(resources);
        resources.Register(AutoInitialize.KrelPrefabPath, SdkPrefab());
        SdkServicesContent.Register(world);
    }

    /// <summary>The SDK's object tree, instantiated before the scene is built.</summary>
    private static GameObject SdkPrefab()
    {
        GameObject prefab = GameObject.CreateTemplate("Krel");
        SdkServicesContent.AddBeforeFacade(prefab);
        prefab.AddComponent<Krel>();
        AdUnitsContent.AddBannerBackground(prefab);
        return prefab;
    }

    /// <summary>The generated level lists; an unreadable file leaves them empty, so only the remote levels play.</summary>
    private static LevelData LoadLevelData()
    {
        try { return LevelData.FromJson(ContentData.ReadText(LevelDataFile)); }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidDataException)
        {
            Debug.LogWarning($"The level data '{LevelDataFile}' could not be read ({e.Message}); no generated levels are played.");
            return new LevelData();
        }
    }
}
