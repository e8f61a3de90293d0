/*
 * Setup builds a canvas holding a grid of image cells, runs one layout pass and keeps the
 * resulting scale and the grid's top-left corner. HandWritten turns those two values into corner
 * positions by arithmetic alone and overwrites an array of quads. Toolkit leaves the scene to the
 * UI system, which lays it out and fills the draw list. Setup has to run before either benchmark,
 * since both depend on the scene or the numbers taken from it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Mathematics;
using Platform.Objects;
using Platform.UI;

namespace Brindle.Bench;

/// <summary>
/// One interface frame of a canvas with many widgets: laying them out (a grid inside a
/// scaled canvas) and building the draw list, against a hand-written loop that does the same
/// rectangle arithmetic straight into quads.
/// </summary>
[MemoryDiagnoser]
public class CanvasLayoutBench
{
    /// <summary>
    /// Cell size, spacing and column count feed both the grid component and the hand-written loop,
    /// so a change here keeps the two sides on the same geometry.
    /// </summary>
    public const float CELL = 40f;
    public const float SPACING = 4f;
    public const int COLUMNS = 40;

    private readonly UiDrawList _list = new();
    private Runtime? _runtime;
    private BenchRuntime? _host;
    private UiDrawCommand[] _quads = [];
    private Vector2 _gridTopLeft;
    private float _scale;

    [Params(2000)]
    public int Widgets { get; set; }

    /// <summary>The toolkit's draw list after the last <see cref="Toolkit"/> call.</summary>
    public UiDrawList List => _list;

    /// <summary>The hand-written quads after the last <see cref="HandWritten"/> call.</summary>
    public ReadOnlySpan<UiDrawCommand> Quads => _quads;

    [GlobalSetup]
    public void Setup()
    {
        _host = new BenchRuntime();
        _runtime = _host.Runtime;
        _runtime.Screen.Width = 1280;
        _runtime.Screen.Height = 720;
        var root = new SceneObject("Canvas", typeof(RectTransform));
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var gridObject = new SceneObject("Grid", typeof(RectTransform));
        var gridRect = (RectTransform)gridObject.Transform;
        gridRect.SetParent(root.Transform, worldPositionStays: false);
        gridRect.Stretch();
        var grid = gridObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CELL, CELL);
        grid.Spacing = new Vector2(SPACING, SPACING);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = COLUMNS;
        for (var i = 0; i < Widgets; i++)
        {
            var o = new SceneObject("Cell" + i, typeof(RectTransform));
            o.Transform.SetParent(gridRect, worldPositionStays: false);
            o.AddComponent<Image>().Color = new Color(i % 7 / 7f, i % 5 / 5f, i % 3 / 3f);
        }

        // The scale factor is read only after this pass, so that it reflects the screen size set
        // above.
        UiSystem.Current.UpdateCanvases();
        _scale = root.GetComponent<Canvas>()!.ScaleFactor;
        // Y grows upwards, so the top edge sits at the screen height and rows are subtracted from
        // it.
        _gridTopLeft = new Vector2(0f, _runtime.Screen.Height);
        _quads = new UiDrawCommand[Widgets];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int HandWritten()
    {
        for (var i = 0; i < _quads.Length; i++)
        {
            // Cells fill row by row: index 41 gives column 1, row 1, so its left edge is 44 ×
            // scale and its top 720 − 44 × scale.
            var column = i % COLUMNS;
            var row = i / COLUMNS;
            var x = _gridTopLeft.X + column * (CELL + SPACING) * _scale;
            var top = _gridTopLeft.Y - row * (CELL + SPACING) * _scale;
            var size = CELL * _scale;
            ref var q = ref _quads[i];
            q.Kind = UiDrawKind.Quad;
            // Corners run bottom-left, top-left, top-right, bottom-right, and the texture
            // coordinates below follow the same order.
            q.P0 = new Vector2(x, top - size);
            q.P1 = new Vector2(x, top);
            q.P2 = new Vector2(x + size, top);
            q.P3 = new Vector2(x + size, top - size);
            q.Uv0 = Vector2.Zero;
            q.Uv1 = Vector2.UnitY;
            q.Uv2 = Vector2.One;
            q.Uv3 = Vector2.UnitX;
            // Same formula as the cell colours in Setup; the two must change together.
            q.Color = new Color(i % 7 / 7f, i % 5 / 5f, i % 3 / 3f);
            q.Clip = -1;
        }

        return _quads.Length;
    }

    [Benchmark]
    public int Toolkit()
    {
        var ui = UiSystem.Current;
        // Layout comes first, so the draw list is built from current rectangles.
        ui.UpdateCanvases();
        ui.BuildDrawList(_list);
        return _list.Count;
    }
}
