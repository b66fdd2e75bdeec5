using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Characters.Animation;
using Quorvel.Game.Characters.MatchTargets;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// Builds a runner as the scene holds it: on the root the runner component, the body rigid body (kinematic, driven by
/// the run state), the body capsule (off until a slide run or a jump), the root trigger, the coin collector and the two
/// collider listeners; under it a model of each character type the runner has been dressed in (built the first time it
/// is), each with its "Inner" rigid body and capsule, its duck collider, its ragdoll, its swing hand colliders, its
/// animation controller and the states that play the movement kinds. The runner's opaque and see-through body materials
/// are shared by all its models, so a skin survives a change of model.
/// </summary>
public static class RunnerBuilder
{
    /// <summary>The collider height of a standing runner (the hazards are shaped for it).</summary>
    public const float BodyHeight = 1.6f;
    public const float BodyRadius = 0.3f;
    /// <summary>Seconds the run state takes to start (ready).</summary>
    public const float RunStartDuration = 0.1f;
    public const float RunAnimSmoothness = 2f;

    /// <summary>The layers the run state's casts look for roads and ground on: all but the characters' own.</summary>
    public static LayerMask TrackLayers => ~((1 << CharacterLayers.Character) | (1 << CharacterLayers.Ragdoll));

    /// <summary>A runner of type <typeparamref name="T"/> wearing the first character type, hidden until the race shows
    /// it. It builds every other type's model the first time the race dresses it in that type (the player's worn body,
    /// an opponent's look, the bonus character) and keeps it; the race sees no difference from a model built at start.
    /// The root is left active; create it under an inactive parent to configure it further before it wakes.</summary>
    public static T Build<T>(string name, Transform? parent = null) where T : ActorControllerBase, new()
    {
        GameObject root = Root(name, parent, out SphereCollider coinSphere);
        (Material defaultMaterial, Material transparentMaterial) = BodyMaterials(name);
        T runner = AddRunner<T>(root, defaultMaterial, transparentMaterial, coinSphere);
        runner.modelBuilder = new RunnerModels(root.transform, defaultMaterial, runner.ColliderListener, solid: true).Build;
        runner.SetCharacterType(0);
        transparentMaterial.mainTexture = defaultMaterial.mainTexture;
        return runner;
    }

    /// <summary>A runner for a screen's preview: it stands, dances and turns, and builds each character type's model
    /// the first time it is dressed in that type (a screen shows one body at a time, and most bodies are never shown on
    /// most previews). Until then its body materials wear the first type's plain shirt, as a runner with every model
    /// does. With <paramref name="solid"/> false none of its colliders is on, so it never touches what it floats
    /// over.</summary>
    public static ActorControllerBase BuildPreview(string name, Transform parent, bool solid)
    {
        GameObject root = Root(name, parent, out SphereCollider coinSphere);
        (Material defaultMaterial, Material transparentMaterial) = BodyMaterials(name);
        defaultMaterial.mainTexture = transparentMaterial.mainTexture = CharacterMaterials.PlainShirt(CharacterStyles.For(0));
        // A preview never races, so its models' body colliders are not listened to.
        ActorControllerBase runner = AddRunner<ActorControllerBase>(root, defaultMaterial, transparentMaterial, coinSphere);
        runner.modelBuilder = new RunnerModels(root.transform, defaultMaterial, bodyListener: null, solid).Build;
        if (!solid) SwitchOffColliders(root);
        return runner;
    }

    /// <summary>Switches off every collider on and below <paramref name="go"/>, inactive ones included.</summary>
    internal static void SwitchOffColliders(GameObject go)
    {
        foreach (Collider collider in go.GetComponentsInChildren<Collider>(true)) collider.enabled = false;
    }

    /// <summary>The root: the body rigid body, the body capsule, the root trigger and the coin collector.</summary>
    private static GameObject Root(string name, Transform? parent, out SphereCollider coinSphere)
    {
        CharacterLayers.Define();
        if (!Physics.GetIgnoreLayerCollision(CharacterLayers.Character, CharacterLayers.Character))
            Physics.IgnoreLayerCollision(CharacterLayers.Character, CharacterLayers.Character);

        var root = new GameObject(name) { layer = CharacterLayers.Character };
        if (parent is not null) root.transform.SetParent(parent, false);

        Rigidbody body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = 1f;
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, BodyHeight / 2f, 0f);
        capsule.radius = BodyRadius;
        capsule.height = BodyHeight;
        capsule.enabled = false;
        BoxCollider rootTrigger = root.AddComponent<BoxCollider>();
        rootTrigger.isTrigger = true;
        rootTrigger.center = new Vector3(0f, BodyHeight / 2f, 0f);
        rootTrigger.size = new Vector3(0.4f, BodyHeight * 0.9f, 0.4f);

        var collector = new GameObject("GoldCollector") { layer = CharacterLayers.Character };
        collector.transform.SetParent(root.transform, false);
        coinSphere = collector.AddComponent<SphereCollider>();
        coinSphere.isTrigger = true;
        coinSphere.radius = 0.6f;
        coinSphere.center = new Vector3(0f, 0.8f, 0f);
        return root;
    }

    private static (Material Default, Material Transparent) BodyMaterials(string name) =>
        (new Material(CharacterMaterials.LitShader) { name = name + " Body", color = Color.white },
         new Material(CharacterMaterials.LitShader) { name = name + " Body See-through", color = new Color(1f, 1f, 1f, 0.5f), renderQueue = 3000 });

    /// <summary>The runner with no model yet, its body listener listening to nothing yet.</summary>
    private static T AddRunner<T>(GameObject root, Material defaultMaterial, Material transparentMaterial, SphereCollider coinSphere)
        where T : ActorControllerBase, new()
    {
        T runner = root.AddComponent<T>();
        runner.defaultMaterial = defaultMaterial;
        runner.transparentMaterial = transparentMaterial;
        ColliderListener bodyListener = root.AddComponent<ColliderListener>();
        bodyListener.listenSelf = false;
        bodyListener.useCustomColliders = true;
        ColliderListener goldListener = root.AddComponent<ColliderListener>();
        goldListener.listenSelf = false;
        goldListener.useCustomColliders = true;
        goldListener.colliders = [coinSphere];
        runner.ColliderListener = bodyListener;
        runner.goldCollectorColliderListener = goldListener;
        return runner;
    }

    /// <summary>The model of <paramref name="type"/> under <paramref name="root"/>, its shirt in
    /// <paramref name="bodyMaterial"/>, its body colliders listened to by <paramref name="bodyListener"/>. It is built
    /// switched off and wakes when first switched on, every component configured.</summary>
    internal static CharacterBase Model(int type, Transform root, Material bodyMaterial, ColliderListener? bodyListener)
    {
        HumanoidModel humanoid = HumanoidBuilder.Build(type, root, active: false);
        GameObject model = humanoid.gameObject;
        bool bonus = type == CharacterStyles.BonusCharacterType;
        float undo = bonus ? 1f / HumanoidBuilder.BonusRootScale : 1f;

        // The body's shirt parts wear the runner's shared material.
        Material? shirt = humanoid.materials?.shirt;
        for (int i = 0; i < humanoid.parts.Count; i++)
            if (humanoid.parts[i].sharedMaterial == shirt) humanoid.parts[i].sharedMaterial = bodyMaterial;
        if (humanoid.bodyRenderer is { } bodyRenderer)
        {
            bodyMaterial.mainTexture ??= shirt?.mainTexture;
            bodyRenderer.sharedMaterial = bodyMaterial;
        }

        Ragdoll ragdoll = HumanoidRagdoll.Add(humanoid);
        List<Rigidbody> hands = SwingHands.Add(humanoid);

        GameObject inner = humanoid.inner!.gameObject;
        inner.layer = CharacterLayers.Character;
        Rigidbody innerBody = inner.AddComponent<Rigidbody>();
        innerBody.mass = 12f;
        innerBody.drag = 1000f;
        innerBody.angularDrag = 1000f;
        innerBody.useGravity = false;
        CapsuleCollider innerCapsule = inner.AddComponent<CapsuleCollider>();
        innerCapsule.center = new Vector3(0f, BodyHeight / 2f, 0f);
        innerCapsule.radius = BodyRadius;
        innerCapsule.height = BodyHeight;
        innerCapsule.isTrigger = true;

        var duck = new GameObject("duckCollider") { layer = CharacterLayers.Character };
        duck.transform.SetParent(model.transform, false);
        duck.transform.localScale = Vector3.One * undo;
        CapsuleCollider duckCapsule = duck.AddComponent<CapsuleCollider>();
        duckCapsule.center = new Vector3(0f, 0.5f, 0.15f);
        duckCapsule.radius = 0.45f;
        duckCapsule.height = 1f;
        duckCapsule.isTrigger = true;
        duckCapsule.enabled = false;
        bodyListener?.Listen(innerCapsule);
        bodyListener?.Listen(duckCapsule);

        RunAnim run = model.AddComponent<RunAnim>();
        run.moveType = MoveType.run;
        run.layerIndex = 0;
        run.startDuration = RunStartDuration;
        run.runAnimSmoothness = RunAnimSmoothness;
        run.sliderRoadLayer = TrackLayers;
        UnbalancedRunAnim balance = model.AddComponent<UnbalancedRunAnim>();
        balance.moveType = MoveType.unbalancedRun;
        balance.layerIndex = 1;
        balance.startDuration = 0.3f;
        balance.endDuration = 0.2f;
        DanceAnim dance = model.AddComponent<DanceAnim>();
        dance.moveType = MoveType.dance;
        dance.layerIndex = RunnerAnimatorController.DanceLayer;
        CrawlAnim crawl = model.AddComponent<CrawlAnim>();
        crawl.moveType = MoveType.crawl;
        crawl.layerIndex = RunnerAnimatorController.CrawlLayer;
        crawl.startDuration = 0.3f;
        crawl.endDuration = 0.2f;

        List<AnimationBase> moves = MoveStates(model, hands);

        AnimController control = model.AddComponent<AnimController>();
        control.anims = [run, balance, dance, crawl, .. moves];
        control.pelvis = ragdoll.pelvis;
        control.innerRigid = innerBody;
        control.isBonusLevelCharacter = bonus;
        control.collidersTypes =
        [
            new CharacterColliders { animType = StopType.Default, collider = innerCapsule },
            new CharacterColliders { animType = StopType.Duck, collider = duckCapsule },
        ];

        CharacterBase character = model.AddComponent<CharacterBase>();
        character.characterId = type;
        character.meshRenderer = humanoid.bodyRenderer;
        character.animController = control;
        if (humanoid.bodyRenderer is not null) humanoid.bodyRenderer.enabled = false;
        return character;
    }

    /// <summary>The movement states played on their kind's layer, and the timed-move state with its kinds; the swing
    /// takes the hand colliders.</summary>
    private static List<AnimationBase> MoveStates(GameObject model, List<Rigidbody> hands)
    {
        var states = new List<AnimationBase>
        {
            State<ClimbForwardAnim>(model, MoveType.climbForward, 0.5f, 0.3f),
            State<ClimbUpAnim>(model, MoveType.climbUp, 0.3f, 0.5f),
            State<RopeAnim>(model, MoveType.rope, 0.3f, 0.3f),
            State<LadderAnim>(model, MoveType.ladder, 0.3f, 0.4f),
            State<ZiplineAnim>(model, MoveType.zipline, 0.3f, 0.3f),
            State<RampAnim>(model, MoveType.ramp, 0.1f, 0.3f),
            State<TrampolineAnim>(model, MoveType.trampoline, 0.2f, 0.3f),
            State<SwingAnim>(model, MoveType.swing, 0.2f, 0.3f),
        };
        ((TrampolineAnim)states[^2]).trampolineLayer = TrackLayers;
        ((SwingAnim)states[^1]).handColliders = hands;
        MatchTargetAnim timed = model.AddComponent<MatchTargetAnim>();
        timed.moveType = MoveType.matchTarget;
        model.AddComponent<SwingMatchTarget>();
        model.AddComponent<ForwardJumpMatchTarget>();
        model.AddComponent<PoleClimbMatchTarget>();
        model.AddComponent<ZiplineMatchTarget>();
        model.AddComponent<HandClimbMatchTarget>();
        model.AddComponent<HandRotateMatchTarget>();
        model.AddComponent<ForwardPoleClimbMatchTarget>();
        states.Add(timed);
        return states;
    }

    /// <summary>A state of <paramref name="kind"/> on the layer of the kind's number.</summary>
    private static T State<T>(GameObject model, MoveType kind, float startDuration, float endDuration) where T : AnimationBase, new()
    {
        T state = model.AddComponent<T>();
        state.moveType = kind;
        state.layerIndex = (int)kind;
        state.startDuration = startDuration;
        state.endDuration = endDuration;
        return state;
    }
}
