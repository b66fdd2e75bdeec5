/*
 * Checks how switching objects on and off spreads through a hierarchy and which callbacks and
 * searches follow from it. A component on each object records its callbacks with the object's name
 * in a static list, which is cleared for each test. What counts is the combined state: an object
 * is active in the hierarchy only if it and its ancestors are switched on.
 */
namespace Quorvel.Engine.Tests.Core;

public sealed class GameObjectActivationTests : IDisposable
{
    private readonly World world = new(new WorldOptions());
    private static readonly List<string> calls = [];

    public GameObjectActivationTests() => calls.Clear();
    public void Dispose() => world.Dispose();

    private sealed class Watcher : MonoBehaviour
    {
        protected internal override void Awake() => calls.Add($"Awake {name}");
        protected internal override void OnEnable() => calls.Add($"OnEnable {name}");
        protected internal override void OnDisable() => calls.Add($"OnDisable {name}");
    }

    /// <summary>
    /// Builds three nested objects with a Watcher on each. The list is cleared at the end so that
    /// the tests do not see the Awake and OnEnable calls made while building.
    /// </summary>
    private (GameObject parent, GameObject child, GameObject grandchild) Tree()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        var grandchild = new GameObject("grandchild");
        child.transform.SetParent(parent.transform);
        grandchild.transform.SetParent(child.transform);
        parent.AddComponent<Watcher>();
        child.AddComponent<Watcher>();
        grandchild.AddComponent<Watcher>();
        calls.Clear();
        return (parent, child, grandchild);
    }

    [Fact]
    public void DeactivatingAParentDisablesTheWholeTreeAndReactivatingEnablesIt()
    {
        (GameObject parent, GameObject child, GameObject grandchild) = Tree();

        parent.SetActive(false);
        // Callbacks go from the parent downwards.
        Assert.Equal(["OnDisable parent", "OnDisable child", "OnDisable grandchild"], calls);
        Assert.False(grandchild.activeInHierarchy);
        // The object's own switch is untouched, which is how it can come back by itself when the
        // parent does.
        Assert.True(grandchild.activeSelf);

        calls.Clear();
        parent.SetActive(true);
        Assert.Equal(["OnEnable parent", "OnEnable child", "OnEnable grandchild"], calls);
        Assert.True(grandchild.activeInHierarchy);
        Assert.True(child.activeInHierarchy);
    }

    [Fact]
    public void AChildSwitchedOffStaysOffWhenItsParentComesBack()
    {
        (GameObject parent, GameObject child, GameObject grandchild) = Tree();
        // The child is switched off by itself first, so its own switch stays off when the parent
        // returns and keeps the grandchild off too.
        child.SetActive(false);
        parent.SetActive(false);
        calls.Clear();

        parent.SetActive(true);

        Assert.Equal(["OnEnable parent"], calls);
        Assert.False(child.activeInHierarchy);
        Assert.False(grandchild.activeInHierarchy);
        Assert.Single(parent.GetComponentsInChildren<Watcher>());
        // The search includes the object it starts from, hence three and not two.
        Assert.Equal(3, parent.GetComponentsInChildren<Watcher>(includeInactive: true).Length);
    }

    [Fact]
    public void ReparentingUnderAnInactiveObjectDisablesAndBackEnables()
    {
        (GameObject parent, GameObject child, _) = Tree();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);

        // Neither switch in the moved branch changes. Only the new ancestor makes it inactive, and
        // moving back undoes that.
        child.transform.SetParent(hidden.transform);
        Assert.Equal(["OnDisable child", "OnDisable grandchild"], calls);

        calls.Clear();
        child.transform.SetParent(parent.transform);
        Assert.Equal(["OnEnable child", "OnEnable grandchild"], calls);
    }

    [Fact]
    public void AComponentOnAnInactiveObjectWakesOnlyWhenTheObjectIsFirstActive()
    {
        var go = new GameObject("late");
        go.SetActive(false);
        go.AddComponent<Watcher>();
        Assert.Empty(calls);

        // Awake waits for the first activation and is not repeated on the second, while OnEnable
        // runs both times.
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);

        Assert.Equal(["Awake late", "OnEnable late", "OnDisable late", "OnEnable late"], calls);
    }

    [Fact]
    public void ComponentsUnderAnInactiveParentAreNotFoundUnlessAskedFor()
    {
        (GameObject parent, GameObject child, _) = Tree();
        parent.SetActive(false);

        // The child's own switch is on, but its parent's is off, so even the search starting at
        // the child skips its component.
        Assert.Null(child.GetComponentInChildren<Watcher>());
        Assert.Empty(child.GetComponentsInChildren<Watcher>());
        Assert.Equal(2, child.GetComponentsInChildren<Watcher>(includeInactive: true).Length);
    }
}
