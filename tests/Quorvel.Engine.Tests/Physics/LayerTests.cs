/*
 * Checks layer names and masks, and the rules that stop chosen colliders from colliding. The
 * collision tests rest a unit box on the floor, where its centre stays near 0.5, change a rule or
 * a property, and step again. A centre below 0 then means that the box fell through. Several tests
 * let the box settle first, so that the change must also end a contact that already exists.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Physics;

public sealed class LayerTests : PhysicsScene
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("Nothing", -1)]
    [InlineData("", -1)]
    public void BuiltInLayersHaveTheirNames(string name, int layer)
    {
        // A name that no layer has, the empty one included, gives -1.
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void ContentNamesItsOwnLayersAndMasksCombineThem()
    {
        LayerMask.DefineLayer(8, "Road");
        LayerMask.DefineLayer(9, "Ground");

        Assert.Equal(8, LayerMask.NameToLayer("Road"));
        // Unknown names add no bit, so the mask is 256 + 512 + 1 = 769.
        Assert.Equal((1 << 8) | (1 << 9) | 1, LayerMask.GetMask("Road", "Ground", "Default", "Unknown"));
        LayerMask mask = LayerMask.GetMask("Ground");
        Assert.Equal(1 << 9, (int)mask);
        Assert.Equal("", LayerMask.LayerToName(31));
        // Layers are bits of a 32-bit mask, so 31 is the last valid index.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.DefineLayer(32, "Too far"));
    }

    [Fact]
    public void LayerNamesBelongToTheirWorld()
    {
        LayerMask.DefineLayer(12, "Crowd");
        // The name is defined in the first world, which is disposed before the next one is
        // created; the static lookup must then no longer find it.
        world.Dispose();
        using var next = new World(new WorldOptions());
        Assert.Equal(-1, LayerMask.NameToLayer("Crowd"));
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOtherEvenAfterResting()
    {
        Floor();
        BoxCollider box = Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One, layer: 8);
        Body(box);
        Run(30);
        Assert.InRange(box.transform.position.Y, 0.45f, 0.51f);

        Engine.Physics.IgnoreLayerCollision(8, 0);
        // Asks with the layers swapped, because the rule holds for the pair in either order.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(0, 8));
        Run(30);

        Assert.True(box.transform.position.Y < 0f, $"box at {box.transform.position.Y}");
    }

    [Fact]
    public void AnIgnoredPairPassesThroughWhileOthersStillCollide()
    {
        BoxCollider floor = Floor();
        BoxCollider ghost = Box("ghost", new Vector3(-2f, 0.5f, 0f), Vector3.One);
        BoxCollider solid = Box("solid", new Vector3(2f, 0.5f, 0f), Vector3.One);
        Body(ghost);
        Body(solid);
        // Ignores one pair of colliders, not their layers, so the solid box on the same floor
        // still has to rest.
        Engine.Physics.IgnoreCollision(ghost, floor);

        Run(30);

        Assert.True(ghost.transform.position.Y < 0f);
        Assert.InRange(solid.transform.position.Y, 0.45f, 0.51f);
    }

    [Fact]
    public void MovingAnObjectToAnotherLayerTakesEffectOnTheNextStep()
    {
        Floor();
        BoxCollider box = Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Body(box);
        // Has no effect while the box is still on layer 0; it starts to matter when the box moves
        // to layer 8.
        Engine.Physics.IgnoreLayerCollision(0, 8);
        Run(30);

        box.gameObject.layer = 8;
        Run(30);

        Assert.True(box.transform.position.Y < 0f);
    }

    [Fact]
    public void ARestingBoxMadeATriggerFallsThroughAndMadeSolidAgainRests()
    {
        Floor();
        BoxCollider box = Box("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Body(box);
        Run(30);

        box.isTrigger = true;
        Run(5);
        Assert.True(box.transform.position.Y < 0.45f);
        box.isTrigger = false;
        // The box has sunk into the floor as a trigger, so it is lifted to 0.05 above its resting
        // height before it has to land again.
        box.transform.position = new Vector3(0f, 0.55f, 0f);
        Run(30);
        Assert.InRange(box.transform.position.Y, 0.45f, 0.51f);
    }
}
