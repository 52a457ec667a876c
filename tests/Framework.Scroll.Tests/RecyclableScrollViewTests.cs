/*
 * Checks a list that shows many entries through a small pool of cells. Entry i belongs to cell i
 * modulo the pool size, and when scrolling pushes a cell out at one end it moves to the other and
 * shows its next entry. The tests fill a RecyclableFixture, drive it by touch or by expanding
 * entries, then compare the recorded swaps, the cell order and the positions. Entries are mostly
 * 100 high with gaps of 10, so one place is 110 and seven cells make 760.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using Karvo.PKG_Addressable;

namespace Framework.Scroll.Tests;

public sealed class RecyclableScrollViewTests
{
    [Fact]
    public void Cells_and_entries_are_named_by_their_numbers()
    {
        using var ui = new ScrollFixture();
        var list = RecyclableFixture.Build(ui);
        list.Fill(20);
        Assert.Equal(Enumerable.Range(0, 7).Select(k => $"Cell {k}"), list.Content.Children.Select(c => c.Name));
        Assert.Equal("Banner 00", list.View.Elements[0].Instance.Name);
        Assert.Equal("Banner 02", list.View.Elements[2].Instance.Name);
        Assert.Equal("Banner 12", list.View.Elements[12].Instance.Name);
        // Entry 12 lives in cell 5, hidden while it shows entry 5.
        Assert.Same(list.View.Cells[5], list.View.Elements[5].Instance.Transform.Parent);
        Assert.True(list.View.Elements[12].Instance.Transform.IsChildOf(list.View.Cells[5]));
        Assert.True(list.View.Elements[5].Instance.SceneObject.ActiveSelf);
        Assert.False(list.View.Elements[12].Instance.SceneObject.ActiveSelf);
        Assert.Equal(7 * 100 + 6 * 10, list.Content.Rect.Height, 3);
        // Filling shows only the first seven entries, each in a cell that was empty. The other
        // thirteen are added hidden and announce no swap.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => (list.View.Elements[i].Instance, -1, i)), list.Swaps);
    }

    [Fact]
    public void Scrolling_down_moves_the_top_cell_to_the_end_and_back_up_restores_it()
    {
        using var ui = new ScrollFixture();
        var list = RecyclableFixture.Build(ui);
        list.Fill(20);
        list.Swaps.Clear();
        var e = list.View.Elements;

        var press = ui.Screen(list.View.RectTransform);
        ui.Host.Input.Press(0, press);
        ui.Host.Step();
        // The first 12 only start the drag. Content movement is measured from here, which is why
        // the eight moves of 30 count as 240 and not 252.
        var at = press + new Vector2(0, 12);
        ui.Host.Input.Move(0, at);
        ui.Host.Step();
        for (int i = 0; i < 8; i++)
        {
            at += new Vector2(0, 30);
            ui.Host.Input.Move(0, at);
            ui.Host.Step();
        }
        // At 240 entry 0 ends 140 above the view's top and entry 1 only 30 above it, so just one
        // cell is recycled.
        Assert.Equal([(e[7].Instance, 0, 7)], list.Swaps);
        Assert.Equal("Cell 0", list.Content.GetChild(6).Name);
        Assert.True(e[7].Instance.SceneObject.ActiveSelf);
        Assert.False(e[0].Instance.SceneObject.ActiveSelf);
        // The finger moved 240 up; the content and the drag's start moved down by entry 0 and one gap.
        Assert.Equal(240 - 110, list.ContentY, 3);
        // The content sits at the drag's start plus the finger's travel, -110 + 240 = 130. If the
        // start stayed at 0, the next move would throw the content 110 off.
        Assert.Equal(-110, list.View.DragStartContentPosition.Y, 3);
        Assert.Equal(1, list.View.TopElementIndex);
        Assert.Equal(7, list.View.BottomElementIndex);
        // What was shown stays where it was: entry 1's top is 240 - 110 above the view's top.
        float viewTop = RecyclableScrollView.MaxY(list.View.RectTransform);
        Assert.Equal(viewTop + 240 - 110, RecyclableScrollView.MaxY(e[1].Instance.Rect), 2);

        list.Swaps.Clear();
        for (int i = 0; i < 8; i++)
        {
            at -= new Vector2(0, 30);
            ui.Host.Input.Move(0, at);
            ui.Host.Step();
        }
        ui.Host.Input.Release(0);
        ui.Host.Step();
        // The same swap in reverse: cell 0 gives up entry 7 and shows entry 0 again, as the first
        // child.
        Assert.Equal([(e[0].Instance, 7, 0)], list.Swaps);
        Assert.Equal("Cell 0", list.Content.GetChild(0).Name);
        Assert.True(e[0].Instance.SceneObject.ActiveSelf);
        Assert.False(e[7].Instance.SceneObject.ActiveSelf);
        Assert.Equal(0, list.ContentY, 3);
        Assert.Equal(viewTop, RecyclableScrollView.MaxY(e[0].Instance.Rect), 2);
    }

    [Fact]
    public void Two_cells_recycled_in_one_step_leave_the_rest_in_place()
    {
        using var ui = new ScrollFixture();
        var list = RecyclableFixture.Build(ui);
        list.Fill(20);
        list.Swaps.Clear();
        var e = list.View.Elements;
        float viewTop = RecyclableScrollView.MaxY(list.View.RectTransform);

        var press = ui.Screen(list.View.RectTransform);
        ui.Host.Input.Press(0, press);
        ui.Host.Step();
        ui.Host.Input.Move(0, press + new Vector2(0, 12));
        ui.Host.Step();
        // A single move of 330 takes entry 0 to 230 and entry 1 to 120 above the view's top, while
        // entry 2 ends only 10 above it. Two cells must therefore go in the same step, top one
        // first.
        ui.Host.Input.Move(0, press + new Vector2(0, 12 + 330));
        ui.Host.Step();
        Assert.Equal([(e[7].Instance, 0, 7), (e[8].Instance, 1, 8)], list.Swaps);
        // Entry 2 is where the finger put it, 330 above its place: each cell took its gap with it.
        Assert.Equal(viewTop + 330 - 220, RecyclableScrollView.MaxY(e[2].Instance.Rect), 2);
        ui.Host.Input.Release(0);
        ui.Host.Step();
    }

    [Fact]
    public void With_fewer_entries_than_cells_nothing_recycles()
    {
        using var ui = new ScrollFixture();
        var list = RecyclableFixture.Build(ui);
        list.Fill(5);
        list.Swaps.Clear();
        var press = ui.Screen(list.View.RectTransform);
        // Goes far past both ends of the five entries, then waits sixty steps so that a late swap
        // would also be caught. With no hidden entry to bring in, all five must stay shown.
        ui.Drag(press, new Vector2(0, 12), new Vector2(0, 200), new Vector2(0, 200), new Vector2(0, -500));
        ui.Host.Step(60);
        Assert.Empty(list.Swaps);
        Assert.All(list.View.Elements, el => Assert.True(el.Instance.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Expanding_an_entry_below_the_view_scrolls_it_into_view_and_collapsing_never_scrolls()
    {
        using var ui = new ScrollFixture();
        var list = RecyclableFixture.Build(ui);
        list.Fill(20, expandable: true);
        int expanded = 0, completed = 0;
        list.View.ElementExpanded += () => expanded++;
        list.View.ElementExpandComplete += () => completed++;
        var entry = list.View.Elements[3].Instance;
        var header = (RectTransform)entry.Transform.GetChild(0);

        // Entry 3 spans 330 to 430 below the top of the 400-high view; its header is tapped where it shows.
        var tap = ui.Screen(header, new Vector2(0, 20));
        ui.Drag(tap);
        ui.Host.Step(10);
        Assert.True(entry.Expanded);
        Assert.Equal(300, entry.Rect.Rect.Height, 3);
        // The cell and the content must grow along with the entry: 100 + 200 for the cell, 760 +
        // 200 for the content.
        Assert.Equal(300, list.View.Cells[3].Rect.Height, 3);
        Assert.Equal(760 + 200, list.Content.Rect.Height, 3);
        // Moved up by the 230 it was covered: its bottom now meets the view's.
        Assert.Equal(RecyclableScrollView.MinY(list.View.RectTransform), RecyclableScrollView.MinY(entry.Rect), 2);
        Assert.Equal(new Vector3(1, -1, 1), entry.expandArrowRect!.LocalScale);
        Assert.Equal(1, entry.body!.GetComponent<CanvasGroup>()!.Alpha);
        // Each event fires once for the one expansion.
        Assert.Equal((1, 1), (expanded, completed));

        float top = RecyclableScrollView.MaxY(entry.Rect);
        // The header's place on screen is worked out again because the expansion scrolled it.
        ui.Drag(ui.Screen(header, new Vector2(0, 20)));
        ui.Host.Step(10);
        Assert.False(entry.Expanded);
        Assert.Equal(100, list.View.Cells[3].Rect.Height, 3);
        // Collapsing never scrolls: the entry's top stays put (whatever recycled meanwhile).
        Assert.Equal(top, RecyclableScrollView.MaxY(entry.Rect), 2);
        Assert.Equal(0, entry.body.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Collapsing_an_entry_never_expanded_leaves_the_content_height()
    {
        using var ui = new ScrollFixture();
        var list = RecyclableFixture.Build(ui);
        list.Fill(10, expandable: true);
        // The entry is already collapsed, so taking the body's 200 off again would leave 560
        // instead of 760.
        list.View.Elements[2].Instance.Expanded = false;
        ui.Host.Step(10);
        Assert.Equal(760, list.Content.Rect.Height, 3);
        Assert.Equal(0, list.ContentY, 3);
    }

    [Fact]
    public void An_entry_added_into_a_cell_that_shows_another_does_not_resize_it()
    {
        using var ui = new ScrollFixture();
        var list = RecyclableFixture.Build(ui);
        // Entry 7 shares cell 0 with entry 0, since 7 modulo 7 is 0. It is 150 high but hidden, so
        // the cell must keep the 100 of the entry it shows.
        list.Fill(10, i => i == 7 ? 150 : 100);
        Assert.Equal(100, list.View.Cells[0].Rect.Height, 3);
        Assert.Equal(100, list.View.Elements[0].Instance.Rect.Rect.Height, 3);

        // Expanding entry 7 while cell 0 shows entry 0 leaves cell 0 and the content alone too.
        list.View.Elements[7].Instance.Expanded = true;
        ui.Host.Step(10);
        Assert.Equal(100, list.View.Cells[0].Rect.Height, 3);
        Assert.Equal(760, list.Content.Rect.Height, 3);
    }

    [Fact]
    public void A_pool_shorter_than_the_view_and_its_bands_is_told_once()
    {
        using var ui = new ScrollFixture();
        var list = RecyclableFixture.Build(ui, poolSize: 3);
        list.Fill(8);
        // Three cells span 3 x 100 + 2 x 10 = 320, short of the 600 named in the warning. Eight
        // entries are added, yet the warning comes only once.
        Assert.Single(ui.Warnings, w => w.Contains("'List'") && w.Contains("3 cells span 320") && w.Contains("600"));
    }

    [Fact]
    public void Clearing_releases_catalogue_entries_destroys_the_others_and_every_cell()
    {
        using var ui = new ScrollFixture();
        Templates.Register("Tests/RecyclableEntry", () =>
        {
            var o = new SceneObject("entry");
            o.AddComponent<RectTransform>().SizeDelta = new Vector2(800, 100);
            o.AddComponent<ScrollViewElement>();
            return o;
        });
        // The catalogue key refers to the template path registered just above, and
        // InstantiateAsync below uses the key.
        Catalogue.Register("recyclable-entry", "Tests/RecyclableEntry");
        var made = Enumerable.Range(0, 4)
            .Select(_ => AddressableManager.InstantiateAsync(new AssetReference("recyclable-entry"), Vector3.Zero, Quaternion.Identity, ui.Root))
            .ToList();
        // Stepping the host lets the instantiations finish, so reading Result afterwards does not
        // block.
        Assert.True(ui.Host.StepUntil(() => made.All(t => t.IsCompleted)));
        var fromCatalogue = made.Select(t => t.Result.GetComponent<ScrollViewElement>()!).ToList();
        // Six entries numbered 4 to 9. Together with the four from the catalogue they make ten, so
        // three sit hidden in the pool and Clear has to deal with those as well.
        var plain = Enumerable.Range(4, 6).Select(i => RecyclableFixture.Entry(ui.Root, i)).ToList();

        var list = RecyclableFixture.Build(ui);
        list.Fill(fromCatalogue.Concat(plain));
        // Copied because Clear empties the view's own list, and the cells are needed afterwards to
        // see that they were destroyed.
        var cells = list.View.Cells.ToList();
        // Checked before clearing, so that the opposite result below proves a release and not a
        // registration that never took place.
        Assert.All(fromCatalogue, e => Assert.True(Catalogue.IsInstance(e.SceneObject)));

        list.View.Clear();
        ui.Host.Step(2);
        Assert.All(fromCatalogue, e => Assert.False(EngineObject.IsAlive(e.SceneObject)));
        Assert.All(fromCatalogue, e => Assert.False(Catalogue.IsInstance(e.SceneObject)));
        Assert.All(plain, e => Assert.False(EngineObject.IsAlive(e.SceneObject)));
        Assert.All(cells, c => Assert.False(EngineObject.IsAlive(c)));
        Assert.Empty(list.View.Elements);
        Assert.Empty(list.View.Cells);
        Assert.Equal(0, list.Content.ChildCount);
    }
}
