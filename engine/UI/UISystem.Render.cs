/*
 * Draws the lists CollectDrawLists sorted, each inside its own screen-space block with at most one
 * clip pushed.
 */
using Engine.Rendering;

namespace Engine.UI;

public sealed partial class UISystem
{
    void Render()
    {
        foreach (var list in lists)
        {
            if (list.Items.Count == 0) continue;
            Draw.BeginScreenSpace();
            Rect? clip = null;
            try
            {
                foreach (var item in list.Items)
                {
                    // Each item's clip already intersects its enclosing masks, so a change swaps
                    // the clip instead of nesting it.
                    if (item.Clip != clip)
                    {
                        if (clip is not null) Draw.PopClip();
                        clip = item.Clip;
                        if (clip is { } c) Draw.PushClip(c);
                    }
                    // Caught per item, so a graphic that throws doesn't stop those after it.
                    try { item.Graphic.Draw(list.Canvas, item.Alpha); }
                    catch (Exception e) { Log.Exception(e, $"drawing '{item.Graphic.Name}'"); }
                }
            }
            finally
            {
                if (clip is not null) Draw.PopClip();
                Draw.EndScreenSpace();
            }
        }
    }
}
