namespace Engine.UI;

/// Sizes a component offers to layouts. A value below 0 means "no opinion"; among components of
/// one object the highest priority with an opinion wins, ties taking the larger value.
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}
