using Engine;

namespace Karvo.Framework;

/// One selection layer: the objects that carried its tag when it was made, the focused one and the activated one.
public class StackElement
{
    public string selectionTag;
    public List<SceneObject> selectableList;
    public SceneObject? currentSelectedItem;
    public SceneObject? currentActivatedItem;

    public StackElement(string tag)
    {
        selectionTag = tag;
        selectableList = Component.FindAll<Transform>().Where(t => t.CompareTag(tag)).Select(t => t.SceneObject).ToList();
    }
}
