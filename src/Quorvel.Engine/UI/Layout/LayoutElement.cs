namespace Quorvel.Engine;

/// <summary>Overrides the size a layout group gives its object, or takes the object out of the layout.</summary>
public sealed class LayoutElement : MonoBehaviour
{
    public bool ignoreLayout { get; set; }
    /// <summary>The preferred width; negative leaves it to the object's other components.</summary>
    public float preferredWidth { get; set; } = -1f;
    public float preferredHeight { get; set; } = -1f;
}
