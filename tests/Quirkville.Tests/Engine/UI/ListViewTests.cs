/*
 * Exercises the recycling list view on top of a scroll view 1000 canvas units high. Rig hangs a
 * ListView on the ScrollFixture's scroll object, fills a Source with row heights and loads it.
 * When rows come into sight the list asks Source for cells, and Source asks the list back for a
 * reusable one, building only when it has to. The tests then scroll, jump or reload, and compare
 * the rows shown with the cells asked for and built.
 */
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Tests.Engine.UI;

public class ListViewTests
{
    /// <summary>Entries of the given heights; each cell is a raycast-target image named after its entry.</summary>
    sealed class Source : IListViewDataSource
    {
        public List<float> Sizes = new();
        public List<int> Asked = new();
        public int Built;
        public int? Broken;

        public int GetNumberOfCells(ListView listView) => Sizes.Count;
        public float GetCellViewSize(ListView listView, int dataIndex) => Sizes[dataIndex];

        public ListCellView GetCellView(ListView listView, int dataIndex, int cellIndex)
        {
            // Thrown before anything is recorded or built, so a broken row leaves no trace in
            // Asked or Built.
            if (dataIndex == Broken) throw new InvalidOperationException("no such row");
            Asked.Add(dataIndex);
            // Two identifiers make two kinds of cell, so the tests can see that a recycled cell
            // goes back only to a row of its own kind. The callback runs only when the list has no
            // spare cell of that kind, which makes Built a count of real creations.
            var view = listView.GetCellView(dataIndex % 2 == 0 ? "even" : "odd", parent =>
            {
                Built++;
                var o = parent.SceneObject.Scene.CreateObject("cell", parent, rect: true);
                o.AddComponent<Image>();
                return o.AddComponent<ListCellView>();
            });
            // A recycled cell still carries the name of its former row, so the name is set on each
            // request.
            view.SceneObject.Name = "Row " + dataIndex;
            return view;
        }
    }

    sealed class Rig
    {
        public readonly ScrollFixture F;
        public readonly ListView List;
        public readonly Source Source = new();

        public Rig(int count, float size = 100f, float spacing = 0f, float padding = 0f)
        {
            // The content starts at height 0; the list sets the height itself from the rows, gaps
            // and padding.
            F = new ScrollFixture(contentHeight: 0, movement: ScrollMovement.Clamped);
            List = F.Scroll.SceneObject.AddComponent<ListView>();
            List.spacing = spacing;
            List.paddingTop = List.paddingBottom = padding;
            Source.Sizes.AddRange(Enumerable.Repeat(size, count));
            List.DataSource = Source;
            // Comes last because the load reads the sizes, spacing, padding and source set above.
            List.ReloadData();
        }

        public List<int> Shown => List.ActiveCellViews.Select(v => v.dataIndex).ToList();

        /// <summary>
        /// Counts inactive spare cells as well as the ones on show.
        /// </summary>
        public int CellObjects => F.Content.Children.Count;
    }

    [Fact]
    public void Only_the_rows_in_sight_exist_and_scrolled_out_rows_are_reused()
    {
        var rig = new Rig(count: 1000);
        Assert.Equal(Enumerable.Range(0, 10), rig.Shown);
        Assert.Equal(100000f, rig.F.Content.Size.Y);

        rig.List.ScrollPosition = 150;   // rows 1 to 11 reach into the view
        Assert.Equal(Enumerable.Range(1, 11), rig.Shown);

        // Without inertia each drag moves exactly its 700 units. Twenty of them after 150 give
        // 14150, so row 141 is the first in sight.
        rig.F.Scroll.inertia = false;
        for (int i = 0; i < 20; i++) rig.F.Drag(fromY: -400, dy: 700, steps: 7);
        Assert.Equal(150f + 20 * 700f, rig.List.ScrollPosition, 1);
        Assert.Equal(Enumerable.Range(141, 11), rig.Shown);
        // Up to 11 rows show at once and up to 6 of them share a parity, so reuse across two kinds
        // needs slightly more than 11 cells, not one per row passed.
        Assert.InRange(rig.Source.Built, 11, 14);
        Assert.Equal(rig.Source.Built, rig.CellObjects);

        // Clamped to the end, 100000 - 1000 = 99000. Row 989 ends exactly there and does not count
        // as in sight.
        rig.List.ScrollPosition = float.MaxValue;
        Assert.Equal(Enumerable.Range(990, 10), rig.Shown);
        Assert.InRange(rig.CellObjects, 11, 14);
    }

    [Fact]
    public void Cells_are_placed_below_padding_with_the_gaps_between_and_take_taps_where_they_show()
    {
        var rig = new Rig(count: 30, size: 200, spacing: 20, padding: 50);
        // 50 + 6000 + 580 + 50 = 6680: 30 rows have 29 gaps, with none after the last.
        Assert.Equal(50 + 30 * 200 + 29 * 20 + 50, rig.F.Content.Size.Y);
        var third = rig.List.GetCellViewAtDataIndex(2)!;
        Assert.Equal(-(50 + 2 * 220f), third.RectTransform!.AnchoredPosition.Y);
        Assert.Equal(new System.Numerics.Vector2(600, 200), third.RectTransform.Size);

        // The view's top is at y 500 on the canvas: row 2 spans 10 to -190.
        Assert.Equal("Row 2", rig.F.UI.HitsAt(0, -90)[0]);
        // Row 2 moves up by 220 and now spans 230 to 30, row 1 spans 450 to 250.
        rig.List.ScrollPosition = 220;
        Assert.Equal("Row 2", rig.F.UI.HitsAt(0, 130)[0]);
        Assert.Equal("Row 1", rig.F.UI.HitsAt(0, 400)[0]);
    }

    /// <summary>
    /// The target is the chosen point of the cell minus the chosen point of the view, clamped to
    /// the scroll range. With useSpacing the cell counts as 10 units longer at each end, so entry
    /// 20 runs from 2000 to 2100 instead of 2010 to 2090.
    /// </summary>
    [Theory]
    // Entry i spans 10 + 100 i to 90 + 100 i; the view is 1000 tall and the list scrolls to 9000.
    [InlineData(1, 0.5f, 0.5f, true, 0f)]            // near the start: clamped to the top
    [InlineData(20, 0.5f, 0.5f, true, 2050f - 500f)]
    [InlineData(20, 0.5f, 0.5f, false, 2050f - 500f)]
    [InlineData(20, 0f, 0f, true, 2000f)]             // the gap above shows
    [InlineData(20, 0f, 0f, false, 2010f)]
    [InlineData(20, 0.5f, 1f, true, 2100f - 500f)]
    [InlineData(97, 1f, 1f, true, 9800f - 1000f)]     // the bottom of the cell and the gap below at the bottom of the view
    [InlineData(97, 1f, 1f, false, 9790f - 1000f)]
    [InlineData(99, 1f, 1f, true, 9000f)]             // the end of the list
    [InlineData(500, 0.5f, 0.5f, true, 9000f)]
    public void A_jump_puts_the_point_of_the_cell_at_the_point_of_the_view(int index, float listOffset, float cellOffset, bool useSpacing, float expected)
    {
        var rig = new Rig(count: 100, size: 80, spacing: 20, padding: 10);
        rig.List.JumpToDataIndex(index, listOffset, cellOffset, useSpacing);
        Assert.Equal(expected, rig.List.ScrollPosition, 1);
        // An index past the end, such as 500, is treated as the last entry, 99.
        Assert.Contains(Math.Clamp(index, 0, 99), rig.Shown);
    }

    [Fact]
    public void A_reload_sets_every_row_in_sight_again_and_follows_a_changed_count()
    {
        var rig = new Rig(count: 50);
        rig.List.ScrollPosition = 2000;
        // Forgets the requests made while scrolling, so that Asked holds those of the reload
        // alone.
        rig.Source.Asked.Clear();

        rig.Source.Sizes.RemoveRange(12, 38);
        // The argument is the relative position to load at, 1 being the end: 12 rows are 1200
        // high, which leaves 1200 - 1000 = 200.
        rig.List.ReloadData(1f);

        Assert.Equal(200f, rig.List.ScrollPosition, 1);
        Assert.Equal(Enumerable.Range(2, 10), rig.Source.Asked.Order());
        Assert.Equal(Enumerable.Range(2, 10), rig.Shown);
        Assert.All(rig.List.ActiveCellViews, v => Assert.Equal(v.dataIndex % 2 == 0 ? "even" : "odd", v.cellIdentifier));
        // Cells no longer needed are kept as inactive children for reuse, not destroyed.
        Assert.Equal(rig.CellObjects - 10, rig.F.Content.Children.Count(c => !c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_row_that_fails_to_build_stays_empty_and_the_others_show()
    {
        var rig = new Rig(count: 20);
        // Lets the exception from Source end up in the log, where it is checked below, instead of
        // failing the test.
        rig.F.Runtime.RethrowComponentErrors = false;
        rig.Source.Broken = 3;
        rig.List.ReloadData();
        Assert.Equal(Enumerable.Range(0, 10).Where(i => i != 3), rig.Shown);
        Assert.Contains(rig.F.Runtime.Log.Lines, l => l.message.Contains("GetCellView") && l.message.Contains("no such row"));
    }

    [Fact]
    public void An_empty_list_or_one_without_a_source_shows_nothing()
    {
        var rig = new Rig(count: 0);
        Assert.Empty(rig.Shown);
        // A jump has no entry to clamp to here and must simply do nothing.
        rig.List.JumpToDataIndex(5, 0.5f, 0.5f);
        rig.List.DataSource = null;
        rig.List.ReloadData();
        Assert.Equal(0, rig.List.NumberOfCells);
        Assert.Equal(0f, rig.List.ScrollPosition);
    }
}
