/*
 * Boots the game and clicks the main menu's sound button twice, checking that the SoundManager
 * flag and the button's sprite change together and that the key is in the preference file right
 * after the first click.
 */
using Quorvel.Game.Core.Sound;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Tests.UI.Panels;

public sealed class MainMenuSoundTests : GameTest
{
    [Fact]
    public void TheSoundButtonFlipsTheSettingSavesItAtOnceAndShowsItsLook()
    {
        BootGame();
        FirebaseController.IsSoundEnabled = FirebaseController.IsSoundDefaultOn = FirebaseController.IsHitSoundEnabled = true;
        MainMenuUi menu = UiManager.Instance!.mainMenuUi!;
        string prefs = Path.Combine(DataFolder, PreferenceStore.FileName);

        // The starting value is read, not assumed: one click must give its opposite and two must
        // restore it.
        bool before = SoundManager.Enabled;
        menu.soundButton!.onClick.Invoke();
        Assert.NotEqual(before, SoundManager.Enabled);
        Assert.Contains($"\"{SoundManager.EnabledKey}\"", File.ReadAllText(prefs));
        Assert.Same(SoundManager.Enabled ? menu.soundEnabledSprite : menu.soundDisabledSprite, menu.soundImage!.sprite);

        menu.soundButton.onClick.Invoke();
        Assert.Equal(before, SoundManager.Enabled);
        Assert.Same(before ? menu.soundEnabledSprite : menu.soundDisabledSprite, menu.soundImage.sprite);
    }
}
