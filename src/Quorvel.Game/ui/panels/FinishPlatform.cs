using Quorvel.Game.Characters.Animation;
using Quorvel.Game.UI.Localisation;

namespace Quorvel.Game.UI.Panels;

/// <summary>One platform of the result podium: it rises by the rank of its slot's runner, and the last runner's
/// opens its trapdoor and drops the runner through under the word for "eliminated".</summary>
public sealed class FinishPlatform : MonoBehaviour
{
    private const float AscendDelay = 0.3f, SecondsPerUnit = 4f, HatchDelay = 0.3f, HatchTime = 0.3f, LabelTime = 0.2f;
    private const float DropDepth = 1.5f, DropTime = 0.6f;
    private static readonly Color EliminatedColor = new(1f, 0f, 0f, 1f);

    public SearchingPlayer? player;
    public Transform? leftHatch, rightHatch;

    [NonSerialized] private Vector3 _restPosition, _slotRestPosition;
    [NonSerialized] private Color _labelColor = Color.white;
    [NonSerialized] private Quaternion _leftRest = Quaternion.Identity, _rightRest = Quaternion.Identity;
    [NonSerialized] private Action? _startAscendFinishCallback, _openHatchFinishCallback;
    [NonSerialized] private bool _rested;

    /// <summary>The runner's place in the last race, 0 when the slot's runner was not in it.</summary>
    public int Rank { get; private set; }

    protected override void Awake() => TakeRest();

    /// <summary>Back to the resting height with the label's resting colour; nothing in motion.</summary>
    public void ResetAscend()
    {
        TakeRest();
        Tweens.Kill(transform);
        transform.localPosition = _restPosition;
        if (player?.playerName is { } label)
        {
            Tweens.Kill(label.transform);
            label.color = _labelColor;
            label.transform.localScale = Vector3.One;
        }
    }

    /// <summary>The slot back on top and both trapdoor halves closed.</summary>
    public void ResetHatch()
    {
        TakeRest();
        if (player is not null)
        {
            Tweens.Kill(player.transform);
            player.transform.localPosition = _slotRestPosition;
        }
        Close(leftHatch, _leftRest);
        Close(rightHatch, _rightRest);
    }

    /// <summary>Rises by the rank's share of the race, then calls back; the winner's runner dances.</summary>
    public void StartAscend(Action finishCallback, int currentStage, int rank, int totalPlayerCount)
    {
        Rank = rank;
        _startAscendFinishCallback = finishCallback;
        float target = _restPosition.Y + (currentStage == 0 ? 0.10f : 0.45f) + (totalPlayerCount - rank) * 0.15f;
        float current = transform.localPosition.Y;
        float duration = MathF.Max(0f, (target - current) * SecondsPerUnit);
        transform.TweenLocalMoveY(target, duration).WithEase(Ease.Linear).WithDelay(AscendDelay).OnComplete(() => _startAscendFinishCallback?.Invoke());
        if (rank == 1) PreviewAnimation()?.StartFinishPanelDance(true);
    }

    /// <summary>Opens the trapdoor, marks the label eliminated and drops the slot through, then calls back.</summary>
    public void OpenHatch(Action finishCallback)
    {
        _openHatchFinishCallback = finishCallback;
        leftHatch?.TweenLocalRotate(new Vector3(0f, 0f, 90f), HatchTime).WithDelay(HatchDelay);
        if (rightHatch is not null) rightHatch.TweenLocalRotate(new Vector3(0f, 0f, -90f), HatchTime).WithDelay(HatchDelay).OnComplete(Drop);
        else Drop();
        if (player?.playerName is not { } label) return;
        label.transform.TweenScale(0f, LabelTime).WithEase(Ease.InBounce).OnComplete(() =>
        {
            label.text = MultiLanguageControl.Instance?.GetText("eliminated") ?? "eliminated";
            label.color = EliminatedColor;
            label.transform.TweenScale(1f, LabelTime).WithEase(Ease.OutBounce);
        });
    }

    private void Drop()
    {
        if (player is null)
        {
            _openHatchFinishCallback?.Invoke();
            return;
        }
        player.transform.TweenLocalMoveY(_slotRestPosition.Y - DropDepth, DropTime).WithEase(Ease.InSine).OnComplete(() => _openHatchFinishCallback?.Invoke());
        PreviewAnimation()?.StartFinishPanelDance(false);
    }

    private AnimController? PreviewAnimation() => player?.actor?.SelectedCharacter?.animController;

    /// <summary>The resting values are those the platform had when it first woke.</summary>
    private void TakeRest()
    {
        if (_rested) return;
        _rested = true;
        _restPosition = transform.localPosition;
        if (player is not null) _slotRestPosition = player.transform.localPosition;
        if (player?.playerName is { } label) _labelColor = label.color;
        if (leftHatch is not null) _leftRest = leftHatch.localRotation;
        if (rightHatch is not null) _rightRest = rightHatch.localRotation;
    }

    private static void Close(Transform? hatch, Quaternion rest)
    {
        if (hatch is null) return;
        Tweens.Kill(hatch);
        hatch.localRotation = rest;
    }
}
