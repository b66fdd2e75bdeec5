using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Tuning;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game.Core.Sound;

/// <summary>
/// Plays the player's footsteps, hits, coin pickups and the pre-race countdown through one source. Each sound has its
/// own tuning switch, and all of them wait on the player's sound setting (<see cref="Enabled"/>).
/// </summary>
public sealed class SoundManager : MonoBehaviour
{
    /// <summary>The saved preference: 1 = sound on, anything else off.</summary>
    public const string EnabledKey = "Sound";

    static SoundManager() => GameStatics.Track(typeof(SoundManager));

    /// <summary>The last sound player to wake.</summary>
    public static SoundManager? Instance { get; private set; }

    public float footStepTimeInterval = 0.3f;
    /// <summary>Game time of the last footstep; none yet at first.</summary>
    public float lastFootStepTime = float.NegativeInfinity;
    public AudioSource? audioSource;
    public AudioClip? bonusTickTock, footStep, hit1, hit2, collectShort, regularTickTock;

    /// <summary>
    /// Whether sounds play: never with the tuning switch off (the preference is then neither read nor written);
    /// otherwise the preference, written first from the tuning default when it is absent. Switching on plays the
    /// hit sound as feedback.
    /// </summary>
    public static bool Enabled
    {
        get
        {
            if (!FirebaseController.IsSoundEnabled) return false;
            if (!PlayerPrefs.HasKey(EnabledKey)) PlayerPrefs.SetInt(EnabledKey, FirebaseController.IsSoundDefaultOn ? 1 : 0);
            return PlayerPrefs.GetInt(EnabledKey) == 1;
        }
        set
        {
            PlayerPrefs.SetInt(EnabledKey, value ? 1 : 0);
            if (value && Instance.IsAlive()) Instance!.OnPlayerHit();
        }
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        PlayerController.OnMoved += OnPlayerMoved;
        PlayerController.OnHit += OnPlayerHit;
        PlayerController.OnCoinCollected += OnCoinCollected;
        GamePlayUi.OnCountDownStarted += OnCountDownStarted;
    }

    protected override void OnDisable()
    {
        PlayerController.OnMoved -= OnPlayerMoved;
        PlayerController.OnHit -= OnPlayerHit;
        PlayerController.OnCoinCollected -= OnCoinCollected;
        GamePlayUi.OnCountDownStarted -= OnCountDownStarted;
    }

    public void OnPlayerMoved()
    {
        if (!Enabled || !FirebaseController.IsWalkSoundEnabled) return;
        if (Time.time - lastFootStepTime <= footStepTimeInterval) return;
        lastFootStepTime = Time.time;
        Play(footStep, 1f);
    }

    public void OnPlayerHit()
    {
        if (!Enabled || !FirebaseController.IsHitSoundEnabled) return;
        Play(FirebaseController.HitSoundType == 1 ? hit1 : hit2, 1f);
    }

    public void OnCoinCollected()
    {
        if (!Enabled || !FirebaseController.IsCoinSoundEnabled) return;
        Play(collectShort, 1f);
    }

    public void OnCountDownStarted(bool isBonus)
    {
        if (!Enabled || !FirebaseController.IsCountDownSoundEnabled) return;
        if (isBonus) Play(bonusTickTock, 1.3f);
        else Play(regularTickTock, 1f);
    }

    private void Play(AudioClip? clip, float pitch)
    {
        if (audioSource is null || !audioSource.isActiveAndEnabled) return;
        audioSource.clip = clip;
        audioSource.pitch = pitch;
        audioSource.Play();
    }
}
