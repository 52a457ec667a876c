/*
 * Holds sizes that LayoutUtility reads afresh at each query, and a flag that makes LayoutGroup
 * leave the object out of both measuring and placing.
 */
namespace Engine.UI;

/// Overrides the sizes an object offers to layouts, or takes it out of layouts altogether.
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    [Setting] bool ignoreLayout;
    /// <summary>
    /// Each size starts with no opinion, so setting one leaves the rest to the object's other
    /// components.
    /// </summary>
    [Setting] float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
    /// <summary>
    /// Above the 0 of Image and LayoutGroup, so a size set here beats theirs even when smaller.
    /// </summary>
    [Setting] int layoutPriority = 1;

    public bool IgnoreLayout { get => ignoreLayout; set => ignoreLayout = value; }
    public float MinWidth { get => minWidth; set => minWidth = value; }
    public float MinHeight { get => minHeight; set => minHeight = value; }
    public float PreferredWidth { get => preferredWidth; set => preferredWidth = value; }
    public float PreferredHeight { get => preferredHeight; set => preferredHeight = value; }
    public float FlexibleWidth { get => flexibleWidth; set => flexibleWidth = value; }
    public float FlexibleHeight { get => flexibleHeight; set => flexibleHeight = value; }
    public int LayoutPriority { get => layoutPriority; set => layoutPriority = value; }
}
