/*
 * Checks what a renderer exposes to the rest of the engine: its materials, its world bounds, its
 * visibility and its place in the RenderRegistry. MakeRenderer builds an active cube renderer,
 * which registers itself on the way. Reading material or materials swaps private copies into the
 * slots, while sharedMaterial leaves them as they are. Visibility is set by CollectVisible and
 * lapses when later frames pass without it.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.Rendering;

public sealed class RendererTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    private static MeshRenderer MakeRenderer(Material material, Vector3 position, string name = "box")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(PrimitiveType.Cube);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }

    [Fact]
    public void MaterialGivesEachRendererItsOwnCopyOnFirstAccess()
    {
        var shared = new Material("Lit") { color = Color.red };
        MeshRenderer a = MakeRenderer(shared, Vector3.Zero);
        MeshRenderer b = MakeRenderer(shared, Vector3.Zero);

        // The first read makes the copy and puts it in the slot, so later reads of material and
        // sharedMaterial both return it. Reading has a side effect here, and the order of these
        // lines matters.
        Material own = a.material;
        own.color = Color.blue;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(Color.red, shared.color);
        // This read gives b its own copy, taken from the shared material, which is still red
        // because only a's copy was changed.
        Assert.Equal(Color.red, b.material.color);
        Assert.NotSame(own, b.material);
    }

    [Fact]
    public void AssigningASharedMaterialAfterwardsStartsAFreshCopyOfTheNewOne()
    {
        var first = new Material("Lit");
        var second = new Material("Unlit") { color = Color.green };
        MeshRenderer renderer = MakeRenderer(first, Vector3.Zero);
        Material firstCopy = renderer.material;

        // Assigning a shared material replaces the private copy in the slot, so the next read has
        // to copy the new material instead of returning the old copy.
        renderer.sharedMaterial = second;
        Material secondCopy = renderer.material;

        Assert.NotSame(firstCopy, secondCopy);
        Assert.NotSame(second, secondCopy);
        Assert.Equal("Unlit", secondCopy.shader);
        Assert.Equal(Color.green, secondCopy.color);
    }

    [Fact]
    public void AClonedRendererMakesItsOwnCopyRatherThanSharingTheOriginalsCopy()
    {
        var shared = new Material("Lit");
        MeshRenderer original = MakeRenderer(shared, Vector3.Zero);
        Material originalCopy = original.material;

        // At this point the original's slot holds its private copy. The clone must not treat that
        // copy as its own, or painting the clone yellow would recolour the original.
        MeshRenderer clone = Object.Instantiate(original.gameObject).GetComponent<MeshRenderer>()!;
        clone.material.color = Color.yellow;

        Assert.NotSame(originalCopy, clone.material);
        Assert.Equal(Color.white, originalCopy.color);
    }

    [Fact]
    public void MaterialsGivesCopiesOfEverySlot()
    {
        var a = new Material("Lit");
        var b = new Material("Emission");
        MeshRenderer renderer = MakeRenderer(a, Vector3.Zero);
        renderer.sharedMaterials = [a, b];

        // The copies go back into the slots, as the last assertion shows through sharedMaterials.
        // The array itself need not be the one the renderer holds.
        Material[] copies = renderer.materials;

        Assert.Equal(2, copies.Length);
        Assert.NotSame(a, copies[0]);
        Assert.NotSame(b, copies[1]);
        Assert.Same(copies[1], renderer.sharedMaterials[1]);
    }

    [Fact]
    public void BoundsFollowTheTransform()
    {
        MeshRenderer renderer = MakeRenderer(new Material("Lit"), new Vector3(5f, 0f, 0f));
        renderer.transform.localScale = new Vector3(2f, 1f, 4f);
        renderer.transform.eulerAngles = new Vector3(0f, 90f, 0f);

        // The unit cube is scaled to 2 by 1 by 4, and a quarter turn about Y swaps its X and Z
        // extents, which gives a world box of 4 by 1 by 2 around X = 5.
        Bounds b = renderer.bounds;

        Assert.Equal(5f, b.center.X, 4);
        Assert.Equal(4f, b.size.X, 4);
        Assert.Equal(1f, b.size.Y, 4);
        Assert.Equal(2f, b.size.Z, 4);
    }

    [Fact]
    public void CullingKeepsWhatTheCameraSeesAndMarksItVisible()
    {
        var camGo = new GameObject("cam");
        Camera camera = camGo.AddComponent<Camera>();
        // Clears bit 5 and leaves the other layers on, so an object on layer 5 is skipped.
        camera.cullingMask = ~(1 << 5);
        var material = new Material("Lit");
        MeshRenderer ahead = MakeRenderer(material, new Vector3(0f, 0f, 10f), "ahead");
        MeshRenderer behind = MakeRenderer(material, new Vector3(0f, 0f, -10f), "behind");
        // Each rejected box fails for one reason: behind lies at the camera's back, this one is 50
        // units aside at a depth of 10, masked is in view but on layer 5, and far is beyond the
        // far plane.
        MeshRenderer farLeft = MakeRenderer(material, new Vector3(-50f, 0f, 10f), "left");
        MeshRenderer masked = MakeRenderer(material, new Vector3(0f, 1f, 10f), "masked");
        masked.gameObject.layer = 5;
        MeshRenderer tooFar = MakeRenderer(material, new Vector3(0f, 0f, 2000f), "far");
        var visible = new List<Renderer>();
        var groups = new List<RenderGroup>();

        world.Step(1f / 60f);
        RenderRegistry.Current.CollectVisible(camera, visible, groups);

        Assert.Equal([ahead], visible);
        Assert.True(ahead.isVisible);
        Assert.False(behind.isVisible);
        Assert.False(farLeft.isVisible || masked.isVisible || tooFar.isVisible);
        // No culling runs in these two frames, so the mark set above must expire by itself.
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.False(ahead.isVisible);
    }

    [Fact]
    public void TheRegistryHoldsOnlyActiveEnabledRenderers()
    {
        var material = new Material("Lit");
        MeshRenderer a = MakeRenderer(material, Vector3.Zero, "a");
        MeshRenderer b = MakeRenderer(material, Vector3.Zero, "b");
        MeshRenderer c = MakeRenderer(material, Vector3.Zero, "c");
        // A template's components are not registered, so the count below stays at the three boxes.
        GameObject template = GameObject.CreateTemplate("template");
        template.AddComponent<MeshFilter>();
        template.AddComponent<MeshRenderer>();
        RenderRegistry registry = RenderRegistry.Current;
        Assert.Equal(3, registry.Renderers.Count);

        a.enabled = false;
        b.gameObject.SetActive(false);
        Assert.Equal([c], registry.Renderers);

        // Registered now are a and the copy of the template: c is destroyed and b is still on an
        // inactive object.
        a.enabled = true;
        Object.DestroyImmediate(c);
        GameObject copy = Object.Instantiate(template);
        Assert.Equal(2, registry.Renderers.Count);
        Assert.Contains(a, registry.Renderers);
        Assert.Contains(copy.GetComponent<MeshRenderer>(), registry.Renderers);

        // The same count of 2 now stands for a and b, which is why membership is checked as well.
        b.gameObject.SetActive(true);
        Object.DestroyImmediate(copy);
        Assert.Equal(2, registry.Renderers.Count);
        Assert.Contains(b, registry.Renderers);
    }

    [Fact]
    public void SpriteBoundsComeFromTheSpriteRectPivotAndPixelsPerUnit()
    {
        var texture = new Texture2D(200, 100);
        var go = new GameObject("sprite");
        go.transform.position = new Vector3(1f, 1f, 1f);
        SpriteRenderer renderer = go.AddComponent<SpriteRenderer>();
        // At 100 pixels per unit the rect measures 2 by 1 units. A pivot of (0, 0) puts its lower
        // left corner on the object's position, so the box runs from (1, 1, 1) to (3, 2, 1) and is
        // flat in Z.
        renderer.sprite = Sprite.Create(texture, new Rect(0, 0, 200, 100), new Vector2(0f, 0f), 100f);

        Bounds b = renderer.bounds;

        Assert.Equal(new Vector3(1f, 1f, 1f), b.min);
        Assert.Equal(new Vector3(3f, 2f, 1f), b.max);
    }
}
