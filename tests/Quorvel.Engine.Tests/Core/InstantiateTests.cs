/*
 * Checks what Object.Instantiate copies, how references are redirected and when the copy's
 * callbacks run. Template builds a three-level tree of linked components that the copying tests
 * share, while small recording scripts put their callbacks in a static list. A template is asleep
 * and is not among the world's root objects; its copy wakes during Instantiate unless it is placed
 * under another template. References into the copied tree must lead to the copy's own parts, and
 * those leading out of it stay as they are.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    private static readonly List<string> calls = [];

    public InstantiateTests() => calls.Clear();
    public void Dispose() => world.Dispose();

    /// <summary>
    /// A plain object held by a component: it is copied in depth, and the reference to a Link
    /// inside it is redirected as well.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public Link? owner;
        public List<int> numbers = [];
        /// <summary>
        /// A dictionary is not carried over, so a copy has only the entry its constructor made.
        /// </summary>
        public Dictionary<string, int> table = new() { ["made by the constructor"] = 1 };
    }

    /// <summary>
    /// As a struct holding a reference, it checks that redirection reaches into values, both in a
    /// field and in array elements.
    /// </summary>
    [Serializable]
    public struct Grip
    {
        public Transform? target;
        public float weight;
    }

    /// <summary>
    /// Has a field for each kind of data the copy must handle. The last three are not copied: one
    /// is marked NonSerialized, one is a delegate and one is a read-only set.
    /// </summary>
    public sealed class Link : MonoBehaviour
    {
        public Link? sibling;
        public Transform? child;
        public GameObject? outside;
        public List<Link?> links = [];
        public Link?[] array = [];
        public Grip grip;
        public Grip[] grips = [];
        public Settings settings = new();
        public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        public int number;
        public string text = "";
        [NonSerialized] public int cache = 7;
        public Action? callback;
        public readonly HashSet<string> notSerializable = ["made by the constructor"];
    }

    private sealed class Lifecycle : MonoBehaviour
    {
        protected internal override void Awake() => calls.Add($"Awake {name}");
        protected internal override void OnEnable() => calls.Add($"OnEnable {name}");
        protected internal override void Start() => calls.Add($"Start {name}");
        protected internal override void Update() => calls.Add($"Update {name}");
    }

    /// <summary>root → body → hand, each with a Link; the links point at each other and at an outside object.</summary>
    private static (GameObject root, Link rootLink, Link bodyLink, Link handLink, GameObject outside) Template()
    {
        // The tree is made of templates, so adding components wakes nothing. Only "outside" is an
        // ordinary object, and it appears among the world's roots.
        GameObject root = GameObject.CreateTemplate("runner");
        var body = GameObject.CreateTemplate("body");
        var hand = GameObject.CreateTemplate("hand");
        body.transform.SetParent(root.transform, false);
        hand.transform.SetParent(body.transform, false);
        var outside = new GameObject("outside");
        Link rootLink = root.AddComponent<Link>(), bodyLink = body.AddComponent<Link>(), handLink = hand.AddComponent<Link>();
        rootLink.sibling = handLink;
        rootLink.child = hand.transform;
        rootLink.outside = outside;
        // The null entry checks that a list keeps its gaps and its length.
        rootLink.links = [bodyLink, handLink, null];
        rootLink.array = [handLink];
        rootLink.grip = new Grip { target = body.transform, weight = 0.5f };
        rootLink.grips = [new Grip { target = hand.transform, weight = 1f }];
        rootLink.settings.owner = bodyLink;
        rootLink.settings.numbers.Add(3);
        // From here on, the table, cache, callback and set receive values that must not turn up in
        // a copy, while the number and text must.
        rootLink.settings.table["set on the template"] = 2;
        rootLink.number = 42;
        rootLink.text = "hello";
        rootLink.cache = 99;
        rootLink.callback = () => { };
        rootLink.notSerializable.Add("set on the template");
        return (root, rootLink, bodyLink, handLink, outside);
    }

    [Fact]
    public void ReferencesInsideTheTreePointAtTheCopiesAndOutsideOnesAreKept()
    {
        (GameObject root, Link rootLink, _, _, GameObject outside) = Template();

        // Copying a component copies its whole object with the children and returns the matching
        // component on the copy.
        Link copy = Object.Instantiate(rootLink);
        Link copyBody = copy.transform.GetChild(0).GetComponent<Link>()!;
        Link copyHand = copyBody.transform.GetChild(0).GetComponent<Link>()!;

        Assert.NotSame(rootLink, copy);
        Assert.Same(copyHand, copy.sibling);
        Assert.Same(copyHand.transform, copy.child);
        Assert.Same(outside, copy.outside);
        Assert.Equal([copyBody, copyHand, null], copy.links);
        // A shared list would let a change to the copy alter the template.
        Assert.NotSame(rootLink.links, copy.links);
        Assert.Equal([copyHand], copy.array);
        Assert.Same(copyBody.transform, copy.grip.target);
        Assert.Equal(0.5f, copy.grip.weight);
        Assert.Same(copyHand.transform, copy.grips[0].target);
        // The template's own reference still leads to its own hand, so redirection changed only
        // the copy.
        Assert.Same(root.transform.GetChild(0).GetChild(0), rootLink.grips[0].target);
    }

    [Fact]
    public void ValuesAndSerializableObjectsAreCopiedDeeplyAndTheRestKeepsTheConstructorsValues()
    {
        (_, Link rootLink, _, _, _) = Template();

        Link copy = Object.Instantiate(rootLink);
        Link copyBody = copy.transform.GetChild(0).GetComponent<Link>()!;

        Assert.Equal(42, copy.number);
        Assert.Equal("hello", copy.text);
        Assert.NotSame(rootLink.settings, copy.settings);
        Assert.Same(copyBody, copy.settings.owner);
        Assert.Equal([3], copy.settings.numbers);
        Assert.NotSame(rootLink.settings.numbers, copy.settings.numbers);
        // The settings object is copied, but its table comes from the constructor and lacks the
        // key set on the template.
        Assert.Equal(["made by the constructor"], copy.settings.table.Keys);
        Assert.NotSame(rootLink.curve, copy.curve);
        Assert.Equal(0.25f, copy.curve.Evaluate(0.25f), 5);
        // The template held 99. The copy has the initialiser's 7, as the field is marked
        // NonSerialized.
        Assert.Equal(7, copy.cache);
        Assert.Null(copy.callback);
        Assert.Equal(["made by the constructor"], copy.notSerializable);
    }

    [Fact]
    public void TheCopyJoinsTheSceneAsOneRootWithItsWholeTreeActive()
    {
        (GameObject root, _, _, _, GameObject outside) = Template();
        // Switches off the hand alone, to check that a child's own switch is copied.
        root.transform.GetChild(0).GetChild(0).gameObject.SetActive(false);

        GameObject copy = Object.Instantiate(root);

        // The template and its parts are absent from the roots, and the copy comes after the
        // object that was there before.
        Assert.Equal([outside, copy], world.RootObjects);
        Assert.Equal("runner(Clone)", copy.name);
        Assert.False(copy.isTemplate);
        Transform body = copy.transform.GetChild(0), hand = body.GetChild(0);
        // Only the root's name gets the "(Clone)" suffix.
        Assert.Equal("body", body.name);
        Assert.True(body.gameObject.activeInHierarchy);
        Assert.False(hand.gameObject.activeInHierarchy);
        Assert.Same(copy.transform, hand.root);
        Assert.True(root.isTemplate);
        // The body's own switch is on, but inside a template it still does not count as active.
        Assert.False(root.transform.GetChild(0).gameObject.activeInHierarchy);
    }

    [Fact]
    public void TheCopyWakesDuringInstantiateAndStartsBeforeItsFirstUpdate()
    {
        GameObject template = GameObject.CreateTemplate("t");
        template.AddComponent<Lifecycle>();
        var sleeper = GameObject.CreateTemplate("sleeper");
        sleeper.transform.SetParent(template.transform, false);
        sleeper.AddComponent<Lifecycle>();
        // The sleeping child must stay silent in the copy, so only the root's callbacks are
        // expected.
        sleeper.SetActive(false);
        Assert.Empty(calls);

        Object.Instantiate(template);
        Assert.Equal(["Awake t(Clone)", "OnEnable t(Clone)"], calls);

        // Start is held back until the first step and runs just before Update.
        world.Step(1f / 60f);
        Assert.Equal(["Awake t(Clone)", "OnEnable t(Clone)", "Start t(Clone)", "Update t(Clone)"], calls);
    }

    [Fact]
    public void AnObjectInstantiatedDuringUpdateStartsAndUpdatesFromTheNextFrame()
    {
        GameObject template = GameObject.CreateTemplate("t");
        template.AddComponent<Lifecycle>();
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        spawner.template = template;
        // The spawner copies the template in the middle of this frame's Update. The copy wakes at
        // once but gets no Start or Update until the next frame.
        world.Step(1f / 60f);
        Assert.Equal(["Awake t(Clone)", "OnEnable t(Clone)"], calls);
        world.Step(1f / 60f);
        Assert.Equal(["Awake t(Clone)", "OnEnable t(Clone)", "Start t(Clone)", "Update t(Clone)"], calls);
    }

    private sealed class Spawner : MonoBehaviour
    {
        public GameObject? template;
        protected internal override void Update()
        {
            // Limits the spawner to one copy, in the first frame, so the second step shows only
            // that copy's callbacks.
            if (Time.frameCount == 1) Instantiate(template!);
        }
    }

    [Fact]
    public void PositionRotationAndParentPlaceTheCopyInTheWorld()
    {
        var parent = new GameObject("parent");
        // The parent is moved and turned so that world and local coordinates differ and a mix-up
        // of the two would show.
        parent.transform.position = new Vector3(10f, 0f, 0f);
        parent.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        GameObject template = GameObject.CreateTemplate("t");
        template.transform.localPosition = new Vector3(1f, 2f, 3f);

        // Position and rotation are meant in world space even though a parent is given.
        GameObject placed = Object.Instantiate(template, new Vector3(0f, 5f, 0f), Quaternion.Euler(0f, 180f, 0f), parent.transform);
        // Without a position, the template's local position is kept relative to the new parent.
        GameObject keptLocal = Object.Instantiate(template, parent.transform);

        Assert.Same(parent.transform, placed.transform.parent);
        // The position passes through the rotated parent, so it is compared with a small
        // tolerance.
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 0f), placed.transform.position) < 1e-4f);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 180f, 0f), placed.transform.rotation) < 0.01f);
        Assert.Equal(new Vector3(1f, 2f, 3f), keptLocal.transform.localPosition);
        Assert.DoesNotContain(placed, world.RootObjects);
    }

    [Fact]
    public void ACopyPlacedUnderATemplateStaysAsleep()
    {
        GameObject part = GameObject.CreateTemplate("part");
        part.AddComponent<Lifecycle>();
        GameObject assembly = GameObject.CreateTemplate("assembly");

        // The new parent decides: under a template the copy becomes a template too and does not
        // wake.
        GameObject copy = Object.Instantiate(part, assembly.transform);

        Assert.Empty(calls);
        Assert.True(copy.isTemplate);
        Assert.DoesNotContain(copy, world.RootObjects);
        Object.Instantiate(assembly);
        // The part wakes only when the assembly is copied. Its name has one suffix, from its own
        // copying, since it is now a child and not the root.
        Assert.Equal(["Awake part(Clone)", "OnEnable part(Clone)"], calls);
    }

    private sealed class Finder : MonoBehaviour
    {
        public Link? found;
        /// <summary>
        /// The search skips inactive objects, so it finds a child only if the child is already
        /// active when the root's Awake runs.
        /// </summary>
        protected internal override void Awake() => found = GetComponentInChildren<Link>();
    }

    /// <summary>Copies <see cref="template"/> when it wakes, as a spectator copies its look onto itself.</summary>
    private sealed class CopiesOnWake : MonoBehaviour
    {
        public Link? template;
        /// <summary>
        /// Not copied, so each copy starts with null and fills in the one it makes itself.
        /// </summary>
        [NonSerialized] public Link? made;

        protected internal override void Awake()
        {
            // Runs inside the Instantiate that is waking this object, so one copying operation is
            // nested in another.
            if (template is not null) made = Instantiate(template, transform);
        }
    }

    [Fact]
    public void CopiesMadeOneAfterAnotherAndFromAnAwakeEachPointAtTheirOwnParts()
    {
        (_, Link rootLink, _, _, GameObject outside) = Template();
        // The holder is a template, so its script does not wake before its template field is set.
        GameObject holder = GameObject.CreateTemplate("holder");
        var part = new GameObject("part");
        part.transform.SetParent(holder.transform, false);
        Link partLink = part.AddComponent<Link>();
        // A reference to itself, which in each copy must lead to that copy's part.
        partLink.sibling = partLink;
        CopiesOnWake waker = holder.AddComponent<CopiesOnWake>();
        waker.template = rootLink;

        // Repeated so that redirections remembered from an earlier or a nested copy would show up
        // as links to the wrong parts.
        for (int i = 0; i < 3; i++)
        {
            CopiesOnWake copy = Object.Instantiate(waker);
            // Outside the tree, so kept as it is, whatever earlier copies made of it.
            Assert.Same(rootLink, copy.template);
            Link copyPart = copy.transform.GetChild(0).GetComponent<Link>()!;
            Assert.Same(copyPart, copyPart.sibling);
            Link made = copy.made!;
            Assert.Same(copy.transform, made.transform.parent);
            // The nested copy's sibling must be its own hand, not the hand of the template or of
            // an earlier round.
            Link madeHand = made.transform.GetChild(0).GetChild(0).GetComponent<Link>()!;
            Assert.Same(madeHand, made.sibling);
            Assert.Same(outside, made.outside);
            // The copied part is child 0, and the object made in Awake is added after it.
            Assert.Same(copy.transform.GetChild(1), made.transform);
        }
    }

    [Fact]
    public void AnAwakeDuringInstantiateFindsTheCopiedChildrenAsActive()
    {
        GameObject root = GameObject.CreateTemplate("stage");
        var child = new GameObject("obstacle");
        child.transform.SetParent(root.transform, false);
        child.AddComponent<Link>();
        // The script sits on the root, whose Awake looks down the tree, so the whole copy must be
        // active before that callback runs.
        root.AddComponent<Finder>();

        Finder copy = Object.Instantiate(root).GetComponent<Finder>()!;

        Assert.NotNull(copy.found);
        Assert.Same(copy.transform.GetChild(0).GetComponent<Link>(), copy.found);
    }
}
