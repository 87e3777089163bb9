namespace Quirkville.Game;

/// <summary>An entry of the level list: a row of level cells or the cross-promotion footer.</summary>
public class Data { }

public sealed class RowData : Data
{
    /// <summary>1-based row number, 1 to 80.</summary>
    public int idRow;
}

public sealed class FooterData : Data { }
