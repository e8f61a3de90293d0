namespace com.brindle.core;

/// <summary>Binds the data of one index to a cell of a virtualised grid.</summary>
public delegate void BindData(int dataIndex, BrVirtualizedGridItem item);
