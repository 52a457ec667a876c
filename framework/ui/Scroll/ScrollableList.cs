using System.Numerics;
using Engine;
using Engine.UI;

namespace Karvo.Framework;

/// A self-sizing vertical grid: CreateItems makes itemCount copies of the template in cells as wide
/// as the list, keeping the template's aspect, and makes the list exactly that tall around its anchors.
public class ScrollableList : KarvoBehaviour
{
    public SceneObject? itemTemplate;
    public int itemCount = 1;
    // Declared settings that the list does not read.
    public int columnCount = 1;
    public RectTransform? containerRectTransform;
    public float width;
    public float height;

    public void CreateItems()
    {
        if (!EngineObject.IsAlive(itemTemplate)) throw new InvalidOperationException($"scrollable list '{Name}' has no item template");
        var list = UIRects.RectOf(this);
        var template = itemTemplate!.Transform as RectTransform ?? throw new InvalidOperationException($"item template '{itemTemplate.Name}' has no UI rectangle");
        float listWidth = list.Rect.Width;
        var t = template.Rect;
        float cellHeight = t.Width == 0 ? 0 : listWidth / t.Width * t.Height;

        float total = cellHeight * itemCount;
        list.OffsetMin = new Vector2(list.OffsetMin.X, -total / 2);
        list.OffsetMax = new Vector2(list.OffsetMax.X, total / 2);
        if (SceneObject.GetComponent<GridLayoutGroup>() is { } grid) grid.CellSize = new Vector2(listWidth, cellHeight);

        for (int i = 0; i < itemCount; i++)
        {
            var item = EngineObject.Instantiate(itemTemplate);
            item.Transform.SetParent(list, worldPositionStays: true);
            item.Transform.LocalScale = Vector3.One;
        }
    }
}
