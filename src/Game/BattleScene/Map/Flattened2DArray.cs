using Platform.Mathematics;

/// <summary>A width × height array stored row-major in one array: element (x, y) at x + y · width.</summary>
public class Flattened2DArray<T>
{
    private T[]? _flattened;
    private int _width;
    private int _height;

    public Flattened2DArray()
    {
    }

    /// <summary>A copy with its own array.</summary>
    public Flattened2DArray(Flattened2DArray<T> other)
    {
        _flattened = other._flattened == null ? null : (T[])other._flattened.Clone();
        _width = other._width;
        _height = other._height;
    }

    /// <summary>Over the given array itself, not a copy.</summary>
    public Flattened2DArray(int width, int height, T[] flattened)
    {
        _flattened = flattened;
        _width = width;
        _height = height;
    }

    public int Width => _width;

    public int Height => _height;

    public int RawLength => _flattened?.Length ?? 0;

    public ref T this[int x, int y] => ref _flattened![Index(x, y)];

    public int Index(int x, int y) => x + y * _width;

    public static int Index(int x, int y, int width) => x + y * width;

    /// <summary>
    /// A new array of the size filled with <paramref name="dataDefault"/> and the old lower-left
    /// block copied in; false, with no array, when the size is the current one.
    /// </summary>
    public bool GetNewSize(int width, int height, out T[]? newArr, T dataDefault, bool apply)
    {
        if (width == _width && height == _height)
        {
            newArr = null;
            return false;
        }

        newArr = new T[width * height];
        Array.Fill(newArr, dataDefault);
        if (_flattened != null)
        {
            var columns = Math.Min(_width, width);
            var rows = Math.Min(_height, height);
            for (var y = 0; y < rows; y++)
            {
                for (var x = 0; x < columns; x++)
                {
                    newArr[Index(x, y, width)] = _flattened[Index(x, y, _width)];
                }
            }
        }

        if (apply)
        {
            SetNewSize(width, height, newArr);
        }

        return true;
    }

    public void SetNewSize(int width, int height, T[] newArr)
    {
        _flattened = newArr;
        _width = width;
        _height = height;
    }

    /// <summary>The elements as [x, y].</summary>
    public T[,] Convert2DArray()
    {
        var result = new T[_width, _height];
        for (var x = 0; x < _width; x++)
        {
            for (var y = 0; y < _height; y++)
            {
                result[x, y] = this[x, y];
            }
        }

        return result;
    }

    /// <summary>The elements turned as their module turns: [H, W] when sideways.</summary>
    public T[,] Convert2DArray(Rotation rotation)
    {
        var sideways = MapRotation.IsRotatedSideways(rotation);
        var result = sideways ? new T[_height, _width] : new T[_width, _height];
        for (var x = 0; x < _width; x++)
        {
            for (var y = 0; y < _height; y++)
            {
                var turned = MapRotation.GetRotatedCoordinateAnchored(new Vector2Int(x, y), rotation, _width, _height);
                result[turned.x, turned.y] = this[x, y];
            }
        }

        return result;
    }
}
