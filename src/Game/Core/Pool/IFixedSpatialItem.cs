using Platform.Mathematics;
namespace com.brindle.core;

/// <summary>
/// An item of the fixed spatial grid. The grid alone writes the first five members while it
/// holds the item; the item supplies its box.
/// </summary>
public interface IFixedSpatialItem
{
    CellIndex MinCell { get; set; }

    CellIndex MaxCell { get; set; }

    int LastQueryId { get; set; }

    bool Registered { get; set; }

    int AllCellsIndex { get; set; }

    Bounds Bounds { get; }
}
