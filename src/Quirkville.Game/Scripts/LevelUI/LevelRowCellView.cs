namespace Quirkville.Game;

/// <summary>One row of the level list: three level cells, row r showing levels 3r + 1 to 3r + 3.</summary>
public sealed class LevelRowCellView : CellView
{
    public LevelCellView[] rowCellViews = [];

    public override void SetData(List<Data> data, int startingIndex)
    {
        base.SetData(data, startingIndex);
        int k = rowCellViews.Length;
        for (int j = 0; j < k; j++) rowCellViews[j]?.SetData(data, j + startingIndex * k + 1);
    }
}
