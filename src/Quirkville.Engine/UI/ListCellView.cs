using Quirkville.Engine.Core;

namespace Quirkville.Engine.UI;

/// <summary>
/// The root component of one cell of a <see cref="ListView"/>. Cells are recycled: when one
/// scrolls out it is switched off and kept, and the next cell asked for with the same
/// <see cref="cellIdentifier"/> is that same object, so a data source sets every field it shows.
/// </summary>
public class ListCellView : Component
{
    /// <summary>Which pool the cell returns to; for a cell made from a template, its path.</summary>
    public string cellIdentifier = "";

    /// <summary>The entry of the data source the cell shows now; set by the list.</summary>
    public int dataIndex = -1;

    /// <summary>The cell's place in the list; the same as <see cref="dataIndex"/> in a list that does not loop.</summary>
    public int cellIndex = -1;

    /// <summary>Called by <see cref="ListView.RefreshActiveCellViews"/> on every shown cell.</summary>
    public virtual void RefreshCellView() { }
}
