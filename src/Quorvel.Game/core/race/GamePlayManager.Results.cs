/*
 * Ranks the runners of a normal race on each frame, ends the race and moves the camera rig. Update
 * places finished runners first in finish order, then the rest by path length.
 * OnActorCompletedLevel fills that finish order and calls LevelCompleted, which appends the
 * runners still on the track, so the list then holds the final standing. The result is announced
 * only after a delay, and the ranking and camera steps keep running until then.
 */
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Core.Race;

// Ranks during a race, its end with the knock-out, and the camera rig's late step.
public sealed partial class GamePlayManager
{
    private const float ResultDelay = 4.5f, LostResultDelay = 0.5f;

    /// <summary>Reused each frame for the unfinished runners in rank order.</summary>
    private readonly List<ActorControllerBase> _rankOrder = [];

    protected override void Update()
    {
        if (!isGameStarted || !_isLevelInitialized || isBonusLevel) return;
        int rank = 1;
        for (int i = 0; i < _finishedActors.Count; i++) _finishedActors[i].SetRank(rank++);
        OrderUnfinishedByPathLength(_rankOrder);
        for (int i = 0; i < _rankOrder.Count; i++) _rankOrder[i].SetRank(rank++);
        LeaderBarManager.Instance?.UpdatePlayersProgres(ProgressAt(0), ProgressAt(1), ProgressAt(2));
    }

    /// <summary>
    /// Slots follow the order of the active list, not rank, so a bar stays with its runner; a slot
    /// without a runner reads 0.
    /// </summary>
    private float ProgressAt(int index) => index < _activeActors.Count ? _activeActors[index].GetCompletedPathRatio() : 0f;

    /// <summary>The active runners not yet in <see cref="_finishedActors"/>, longest path first; equal paths keep
    /// their list order (a stable insertion, no allocation).</summary>
    private void OrderUnfinishedByPathLength(List<ActorControllerBase> into)
    {
        into.Clear();
        for (int i = 0; i < _activeActors.Count; i++)
        {
            ActorControllerBase actor = _activeActors[i];
            if (_finishedActors.Contains(actor)) continue;
            float length = actor.CompletedPathLength;
            // Walks back only past strictly shorter paths: lengths 5, 9, 5 come out as 9, 5, 5
            // with the first 5 still ahead of the second.
            int at = into.Count;
            while (at > 0 && into[at - 1].CompletedPathLength < length) at--;
            into.Insert(at, actor);
        }
    }

    public void OnActorCompletedLevel(ActorControllerBase actorController)
    {
        // A runner may be subscribed more than once, or cross after the race has ended; this check
        // keeps it from being listed or ending the race again.
        if (!_finishedActors.Contains(actorController))
        {
            _finishedActors.Add(actorController);
            if (actorController.IsPlayer) LevelCompleted();
            else if (FirebaseController.FinishLevelWhenLast && _activeActors.Count == _finishedActors.Count + 1
                     && PlayerController.Instance is { IsLevelCompleted: false } player && _activeActors.Contains(player))
            {
                _finishedActors.Add(player);
                LevelCompleted();
            }
        }
        actorController.onActorCompletedLevel -= OnActorCompletedLevel;
    }

    /// <summary>Ends the race: the unfinished runners follow by path length, the last is knocked out, the others'
    /// looks are kept, and after a delay the opponents' power moves and the result is announced.</summary>
    public void LevelCompleted()
    {
        Debug.Log("processing 3");
        PlayerController? player = PlayerController.Instance;
        if (player is not null) player.IsLevelCompleted = true;
        OrderUnfinishedByPathLength(_rankOrder);
        _finishedActors.AddRange(_rankOrder);

        int count = _finishedActors.Count;
        // Without a player the rank counts as last, so no looks are kept.
        int playerRank = player is null ? count : _finishedActors.IndexOf(player) + 1;
        _opponentsForNextTour.Clear();
        if (playerRank != count)
        {
            for (int i = 0; i < count - 1; i++)
                if (!_finishedActors[i].IsPlayer) _opponentsForNextTour.Add(_finishedActors[i].playerData);
        }
        // A lone runner is both first and last, and that counts as a win.
        bool lost = playerRank == count && count > 1;
        LogLevelEvent("level_finish", [("result", lost ? "lose" : "win")]);
        BasicCoroutineHandler.Instance!.WaitForSeconds(lost ? LostResultDelay : ResultDelay, () =>
        {
            // Cleared before the event, because a handler that prepares the next level sets it
            // again.
            _isLevelInitialized = false;
            // Only first place raises the power: second of three is logged as a win yet lowers it.
            if (playerRank == 1) BaseAiPower += FirebaseController.LevelSucceededPoint;
            else BaseAiPower -= FirebaseController.LevelFailedPoint;
            onLevelCompleted?.Invoke(LevelManager.Instance?.CurrentLevel, playerRank);
        });
    }

    protected override void LateUpdate()
    {
        if (!_isLevelInitialized || gameCamera is null || gameCamera.transform.parent is not { } rig) return;
        if (PlayerController.Instance is not { IsActive: true } player || player.CurrentStage is not { } stage) return;
        Vector3 body = player.SelectedCharacter?.InnerGameObject is { } inner ? inner.transform.position : player.transform.position;
        CameraRigFollow.Step(rig, gameCamera, player.transform, body, player.IsLevelCompleted, stage, Time.deltaTime);
    }
}
