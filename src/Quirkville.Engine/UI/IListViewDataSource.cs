namespace Quirkville.Engine.UI;

/// <summary>What a <see cref="ListView"/> asks of the screen that fills it.</summary>
public interface IListViewDataSource
{
    int GetNumberOfCells(ListView listView);

    /// <summary>The height of entry <paramref name="dataIndex"/>, in the list's canvas units.</summary>
    float GetCellViewSize(ListView listView, int dataIndex);

    /// <summary>
    /// The view for an entry that has come into sight: get one from <see cref="ListView.GetCellView(string)"/>
    /// (recycled when possible) and set it up; the list places it.
    /// </summary>
    ListCellView GetCellView(ListView listView, int dataIndex, int cellIndex);
}
