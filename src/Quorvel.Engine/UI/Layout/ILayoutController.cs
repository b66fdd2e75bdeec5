namespace Quorvel.Engine;

/// <summary>A component that sizes or places rects (layout groups, size fitters); the UI system runs every one,
/// parents before children, before input and before drawing.</summary>
internal interface ILayoutController
{
    void SetLayout();
}
