using Quorvel.Game.UI.Progression;

namespace Quorvel.Game.Core.Race;

/// <summary>The bot in the chest room: a beat after each step it taps a closed chest while a key is in hand, else takes
/// the key video on offer, and leaves by exit when a video it asked for brought no key.</summary>
internal sealed class RaceBotChestRoom
{
    private const float StepTime = 1f, VideoWait = 2f;

    private float _sinceStep, _sinceAsked;
    private bool _asked;

    /// <summary>The button the bot taps this frame in <paramref name="room"/>, or null to wait.</summary>
    public Button? Choose(ChestRoomUi room, float deltaTime)
    {
        _sinceStep += deltaTime;
        bool offered = room.rewardedButton is { } key && key.gameObject.activeInHierarchy && key.IsInteractable();
        if (!offered) _asked = false;
        if (_sinceStep < StepTime) return null;
        if (room.availableChestOpening) return Take(ClosedChest(room));
        if (offered && !_asked)
        {
            _asked = true;
            _sinceAsked = 0f;
            return Take(room.rewardedButton);
        }
        if (!_asked) return null;
        // Time stands still while a video plays, so this counts only the time after it.
        _sinceAsked += deltaTime;
        return _sinceAsked >= VideoWait && room.exitButton is { } exit && exit.gameObject.activeInHierarchy && exit.IsInteractable() ? Take(exit) : null;
    }

    private Button? Take(Button? button)
    {
        if (button is not null) _sinceStep = 0f;
        return button;
    }

    private static Button? ClosedChest(ChestRoomUi room)
    {
        foreach (Button? button in (ReadOnlySpan<Button?>)[room.button1Chest, room.button2Chest, room.button3Chest])
            if (button is not null && button.IsInteractable()) return button;
        return null;
    }
}
