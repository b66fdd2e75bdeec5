/*
 * Checks how a RenderGroup gathers the renderers below it and stands in for them during culling.
 * Part builds a cube renderer under a parent and Group adds a group with a fixed box, so each test
 * only arranges a hierarchy. Membership follows the active and enabled state of both renderer and
 * group, and CollectVisible then reports a visible group in place of its members.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.Rendering;

public sealed class RenderGroupTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    /// <summary>
    /// Field initialisers run in order, so the world exists before this material is made.
    /// </summary>
    private readonly Material material = new("Lit");

    public void Dispose() => world.Dispose();

    private MeshRenderer Part(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(PrimitiveType.Cube);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }

    private static RenderGroup Group(GameObject root)
    {
        RenderGroup group = root.AddComponent<RenderGroup>();
        // The box is in local space and stands on the object's origin: it reaches from 0 to 2 in Y
        // and half a unit to each side in X and Z.
        group.localBounds = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        return group;
    }

    [Fact]
    public void ActiveRenderersBelowAGroupAreItsMembersWhetherTheyWakeBeforeOrAfterIt()
    {
        var root = new GameObject("figure");
        MeshRenderer early = Part(root.transform, "early");
        RenderGroup group = Group(root);
        MeshRenderer late = Part(root.transform, "late");
        MeshRenderer off = Part(root.transform, "off");
        off.gameObject.SetActive(false);

        // Sorting by name keeps the test independent of the order in which members joined.
        Assert.Equal([early, late], group.renderers.OrderBy(r => r.name));
        Assert.Same(group, early.group);
        Assert.Null(off.group);

        off.gameObject.SetActive(true);
        late.enabled = false;
        Assert.Equal([early, off], group.renderers.OrderBy(r => r.name));
        Assert.Null(late.group);

        group.enabled = false;
        Assert.Empty(group.renderers);
        Assert.Null(early.group);
        // Enabling the group again has to find the renderers that are already active, here early
        // and off; late is still disabled.
        group.enabled = true;
        Assert.Equal(2, group.renderers.Count);
    }

    [Fact]
    public void CullingTestsAGroupByItsBoundsAndLeavesItsMembersOutOfTheRenderersList()
    {
        var eye = new GameObject("cam");
        Camera camera = eye.AddComponent<Camera>();
        var ahead = new GameObject("ahead");
        ahead.transform.position = new Vector3(0f, 0f, 10f);
        RenderGroup seen = Group(ahead);
        MeshRenderer part = Part(ahead.transform, "part");
        // A part far outside the group's box: the group alone decides.
        MeshRenderer stray = Part(ahead.transform, "stray");
        stray.transform.localPosition = new Vector3(500f, 0f, 0f);
        var behind = new GameObject("behind");
        behind.transform.position = new Vector3(0f, 0f, -10f);
        RenderGroup unseen = Group(behind);
        Part(behind.transform, "part");
        // This renderer hangs below the camera object, which has no group, so it is culled by its
        // own bounds and listed by itself.
        MeshRenderer single = Part(eye.transform, "single");
        single.transform.position = new Vector3(0f, 0f, 5f);
        var visible = new List<Renderer>();
        var groups = new List<RenderGroup>();

        world.Step(1f / 60f);
        RenderRegistry.Current.CollectVisible(camera, visible, groups);

        Assert.Equal([single], visible);
        Assert.Equal([seen], groups);
        // Members take their visibility from the group, so the stray 500 units to the side counts
        // as visible too.
        Assert.True(part.isVisible && stray.isVisible);
        Assert.False(unseen.isVisible);
    }

    [Fact]
    public void ACopyOfATemplateGroupHoldsItsOwnPartsOnly()
    {
        var template = new GameObject("template");
        // The template stays inactive, so its own part cannot turn up in the group of a copy.
        template.SetActive(false);
        Group(template);
        Part(template.transform, "part");

        GameObject a = Object.Instantiate(template), b = Object.Instantiate(template);
        a.SetActive(true);
        b.SetActive(true);

        RenderGroup groupA = a.GetComponent<RenderGroup>()!, groupB = b.GetComponent<RenderGroup>()!;
        Assert.Equal([a.transform.GetChild(0).GetComponent<MeshRenderer>()!], groupA.renderers);
        Assert.Equal([b.transform.GetChild(0).GetComponent<MeshRenderer>()!], groupB.renderers);
        Assert.Equal(template.GetComponent<RenderGroup>()!.localBounds, groupA.localBounds);
    }
}
