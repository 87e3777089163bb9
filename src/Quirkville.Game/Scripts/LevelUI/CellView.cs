using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>A cell of the level list: it remembers the list it belongs to and the entry it shows.</summary>
public class CellView : ListCellView
{
    public List<Data> _data = new();
    public int _startingIndex;

    public virtual void SetData(List<Data> data, int startingIndex)
    {
        _data = data;
        _startingIndex = startingIndex;
    }
}
