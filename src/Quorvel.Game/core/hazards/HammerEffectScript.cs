using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Core.Hazards;

/// <summary>
/// The slam of hammers: at 0.09 of a hammer's track its shock wave grows and fades over half a second (and the race
/// camera shakes when the player is on this stage), at 0.2 its crack appears and fades. Wave and crack i belong to
/// track i; a hammer with fewer sprites than tracks is a data error logged when it wakes, and its extra tracks slam
/// without effects.
/// </summary>
public sealed class HammerEffectScript : MonoBehaviour
{
    public const float WaveTime = 0.09f, CrackTime = 0.2f, WaveRate = 2f, ShakeIntensity = 0.2f, ShakeTime = 0.1f;

    public List<SpriteRenderer> waveSprites = [];
    public List<SpriteRenderer> crackSprites = [];
    [NonSerialized] public List<float> _waveSpritesAnimSteps = [];
    [NonSerialized] public List<float> _crackSpritesAnimSteps = [];
    [NonSerialized] public float _defaultScale, _destScale;
    [NonSerialized] public AnimationScript? _animationScript;
    [NonSerialized] public StageScript? _stageScript;

    protected override void Awake()
    {
        _waveSpritesAnimSteps = [];
        _crackSpritesAnimSteps = [];
        for (int i = 0; i < waveSprites.Count; i++)
        {
            _waveSpritesAnimSteps.Add(-1f);
            _crackSpritesAnimSteps.Add(-1f);
        }
        _defaultScale = waveSprites.Count > 0 ? waveSprites[0].transform.localScale.X : 1f;
        _destScale = _defaultScale * 2f;
        _animationScript = GetComponent<AnimationScript>();
        _stageScript = GetComponentInParent<StageScript>();
        int tracks = _animationScript?.animations.Count ?? 0;
        if (waveSprites.Count < tracks || crackSprites.Count < waveSprites.Count)
            Debug.LogError($"Hammer '{name}' has {waveSprites.Count} waves and {crackSprites.Count} cracks for {tracks} hammers; the hammers without them slam without effects.");
        _animationScript?.OnAnimationStep(WaveTime, OnSlam);
        _animationScript?.OnAnimationStep(CrackTime, OnCrack);
    }

    private void OnSlam(int track)
    {
        if (track >= _waveSpritesAnimSteps.Count) return;
        _waveSpritesAnimSteps[track] = 0f;
        if (PlayerController.Instance is { } player && _stageScript is not null && player.CurrentStage == _stageScript)
            GamePlayManager.Instance?.ShakeCamera(ShakeIntensity, ShakeTime);
    }

    private void OnCrack(int track)
    {
        if (track < _crackSpritesAnimSteps.Count && track < crackSprites.Count) _crackSpritesAnimSteps[track] = 0f;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < _waveSpritesAnimSteps.Count; i++)
        {
            float p = _waveSpritesAnimSteps[i];
            if (p < 0f || p >= 1f) continue;
            p = Mathf.Clamp01(p + WaveRate * dt);
            _waveSpritesAnimSteps[i] = p;
            waveSprites[i].transform.localScale = Vector3.One * (_defaultScale + p * (_destScale - _defaultScale));
            CrackDecals.SetAlpha(waveSprites[i], 1f - p);
        }
        CrackDecals.Step(crackSprites, _crackSpritesAnimSteps, dt);
    }
}
