/*
 * Turns one held pointer into crowd movement and keeps the camera on the runners. Start lays out a
 * full-screen press area whose events set a shared flag; Update swaps in the crowd's level once,
 * then calls the finder on each frame of a hold. LateUpdate averages the positions of the members
 * still in play and eases the camera's parent towards them. The finder is assigned from outside,
 * and while it is null neither touch nor camera does anything.
 */
using System.Numerics;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Crowd;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Progression;
using Quorvel.Game.Core.Race;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Content.Scene;

/// <summary>The crowd scene's driver: once the game has built its first level it builds the crowd's bonus level
/// (the player's own runner stays out of it), holds the crowd's run while the screen is pressed, and keeps the
/// camera behind the formation.</summary>
public sealed class BonusCrowdView : MonoBehaviour
{
    public PositionFinder? finder;
    private bool built, holding;

    protected override void Start()
    {
        var canvasObject = new GameObject("CrowdTouchArea");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().sortingOrder = 500;
        var area = new GameObject("Area");
        RectTransform rect = area.AddComponent<RectTransform>();
        rect.SetParent(canvasObject.transform, false);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        area.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
        EventTrigger trigger = area.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerDown, _ => holding = true);
        trigger.AddListener(EventTriggerType.PointerUp, _ =>
        {
            holding = false;
            finder?.OnTouchEnded();
        });
    }

    protected override void Update()
    {
        // Retried each frame until a level exists and both managers are there; the flag is set
        // first, so the swap runs once.
        if (!built && LevelManager.Instance?.CurrentLevel is not null && GameManager.Instance is { } game && GamePlayManager.Instance is { } gamePlay)
        {
            built = true;
            game.stageIdsForBonusLevel = [BonusCrowdScene.CrowdStageId];
            SeasonManager.Instance.RestartBonusLevel = true;
            gamePlay.InitializeLevel(0, game.GetCurrentLevelData());
            PlayerController.Instance?.gameObject.SetActive(false);
            UiManager.Instance?.mainMenuUi?.Show(false);
        }
        if (holding) finder?.OnTouchMoved();
    }

    protected override void LateUpdate()
    {
        if (finder is null || GamePlayManager.Instance?.gameCamera?.transform.parent is not { } rig) return;
        Vector3 focus = Vector3.Zero;
        int n = 0;
        foreach (BonucActor member in finder.players)
        {
            // Dead members would hold the focus back where they fell.
            if (member.playerState == BonucActor.ActorState.died || member.player is null) continue;
            focus += member.player.transform.position;
            n++;
        }
        // With nobody left the rig stays where it is, and the division by zero is avoided.
        if (n == 0) return;
        focus /= n;
        // At 60 frames a second this closes 2/60, about 3%, of the gap per frame; the clamp
        // prevents overshoot when a frame exceeds half a second.
        rig.position = Vector3.Lerp(rig.position, focus + new Vector3(0f, 7f, -10f), Mathf.Clamp01(2f * Time.deltaTime));
        rig.LookAt(focus + new Vector3(0f, 0f, -1f));
    }
}
