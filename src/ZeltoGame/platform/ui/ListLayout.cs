namespace ZeltoGame.Platform.Ui;

public enum ListLayout
{
    /// <summary>One item under the other; scrolls vertically.</summary>
    Column,
    /// <summary>One item beside the other; scrolls horizontally.</summary>
    Row,
    /// <summary>Rows of <see cref="GList.ColumnCount"/> items (or as many as fit); scrolls vertically.</summary>
    FlowHorizontal,
    /// <summary>Columns of <see cref="GList.LineCount"/> items (or as many as fit); scrolls horizontally.</summary>
    FlowVertical,
}
