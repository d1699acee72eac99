using System.Globalization;
using System.Numerics;
using Bacteria.Interface;
using Bacteria.Platform;
using BenchmarkDotNet.Attributes;

namespace Bacteria.Bench;

/// <summary>
/// One headless frame of a screen of about a thousand interface elements (nested panels, images, texts,
/// buttons and a scroll list of rows) with a few behaviours that update labels on timers and every frame.
/// The mouse moves over the list every frame, so hit tests and enter and exit events run; the labels
/// refreshed by the timers make the layout run again about every fifth frame, as the game's refresh does.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private const int ListRows = 120;

    private Engine _engine = null!;
    private HeadlessBackend _backend = null!;
    private UiRect _canvas = null!;
    private string _folder = "";
    private int _frame;

    /// <summary>The number of interface elements built (rectangles).</summary>
    public int Elements { get; private set; }

    private sealed class Ticker : Behaviour
    {
        public UiText Label = null!;
        public UiRect Spinner = null!;
        private long _count;

        protected override void Start() => InvokeRepeating(Refresh, 0, 0.17f);

        private void Refresh()
        {
            _count += 17;
            Label.Text = "Bacteria: " + _count.ToString(CultureInfo.InvariantCulture);
        }

        protected override void Update() => Spinner.Transform.LocalRotationZ += 3;
    }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "bacteria-bench-" + Guid.NewGuid().ToString("N"));
        _backend = new HeadlessBackend(540, 960);
        _engine = Engine.Create(_backend, new EngineOptions { DataFolder = _folder });
        _engine.Scenes.Register("screen", _ => Build());
        _engine.LoadFirstScene("screen");
        for (int i = 0; i < 60; i++) Frame();
        Elements = _engine.Scenes.ActiveScene!.Roots.Sum(r => r.GetComponentsInChildren<UiRect>(includeInactive: true).Count);
        _canvas = _engine.Scenes.ActiveScene.Find("Canvas")!.GetComponent<UiRect>()!;
        if (Elements < 1000) throw new InvalidOperationException("The screen has only " + Elements + " interface elements.");
    }

    private void Build()
    {
        var canvas = UiBuilder.Canvas("Canvas").Object;
        var bar = UiBuilder.Panel(canvas, "Top bar", new UiPlace(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, Vector2.Zero, new Vector2(0, 160)),
            new Color(0.1f, 0.15f, 0.12f), 12).Object;
        var values = UiBuilder.Rect(bar, "Values", UiPlace.Inset(10, 10, 10, 10));
        var row = values.Object.AddComponent<UiHorizontalLayout>();
        row.Spacing = 8;
        row.ControlChildWidth = true;
        row.ControlChildHeight = true;
        row.ForceExpandWidth = true;
        row.ForceExpandHeight = true;
        for (int i = 0; i < 5; i++)
        {
            var cell = UiBuilder.Panel(values.Object, "Value " + i, UiPlace.Size(0, 0), new Color(0.2f, 0.3f, 0.25f), 8).Object;
            var label = UiBuilder.Text(cell, "Label", UiPlace.Inset(50, 0, 4, 0), "0", 22, UiAlignment.MiddleLeft);
            var icon = UiBuilder.Panel(cell, "Icon", UiPlace.Anchored(new Vector2(0, 0.5f), 6, 0, 36, 36), Color.Green, 18);
            var ticker = cell.AddComponent<Ticker>();
            ticker.Label = label;
            ticker.Spinner = icon.Rect;
        }

        // A grid of upgrade tiles: each a panel with a picture, a title, a price and a buy button.
        var grid = UiBuilder.Rect(canvas, "Tiles", UiPlace.TopLeft(0, 170, 720, 300)).Object.AddComponent<UiGridLayout>();
        grid.CellSize = new Vector2(110, 140);
        grid.Spacing = new Vector2(8, 8);
        grid.Constraint = UiGridConstraint.FixedColumnCount;
        grid.ConstraintCount = 6;
        for (int i = 0; i < 36; i++)
        {
            var tile = UiBuilder.Panel(grid.Object, "Tile " + i, UiPlace.Size(110, 140), new Color(0.15f, 0.2f, 0.18f), 10).Object;
            UiBuilder.Panel(tile, "Picture", UiPlace.Anchored(new Vector2(0.5f, 0), 0, 6, 60, 60), Color.Gray, 30);
            UiBuilder.Text(tile, "Title", UiPlace.TopLeft(4, 70, 102, 20), "Upgrade " + i, 16);
            UiBuilder.Button(tile, "Buy", UiPlace.Anchored(new Vector2(0.5f, 1), 0, -6, 90, 36), "<b>Buy</b>", null, Color.Green, 8, 18);
        }

        // The list of colonies: rows with an icon, a name, an amount, a progress bar and a button.
        var list = UiBuilder.ScrollList(canvas, "Colonies", UiPlace.Inset(0, 480, 0, 0), 6, new Color(0.05f, 0.08f, 0.06f));
        for (int i = 0; i < ListRows; i++)
        {
            var r = UiBuilder.Panel(list.Content!.Object, "Row " + i, UiPlace.Size(0, 110), new Color(0.12f, 0.18f, 0.14f), 12).Object;
            UiBuilder.Panel(r, "Icon", UiPlace.Anchored(new Vector2(0, 0.5f), 10, 0, 80, 80), Color.Green, 40);
            UiBuilder.Text(r, "Name", UiPlace.TopLeft(100, 10, 380, 30), "Colony <color=#7CFC00>" + i + "</color>", 24, UiAlignment.MiddleLeft);
            UiBuilder.Text(r, "Amount", UiPlace.TopLeft(100, 44, 380, 24), "Produces 1.234 Mil per second", 18, UiAlignment.MiddleLeft);
            var bar2 = UiBuilder.Panel(r, "Progress", UiPlace.TopLeft(100, 78, 380, 16), Color.Yellow, 8);
            bar2.Type = UiImageType.Filled;
            bar2.FillAmount = i % 10 / 10f;
            UiBuilder.Button(r, "Buy", UiPlace.Anchored(new Vector2(1, 0.5f), -10, 0, 180, 80), "Buy x" + (i + 1), null, Color.Gray, 10);
            r.AddComponent<UiVisibility>();
        }
    }

    private void Frame()
    {
        // The pointer sweeps up and down over the list and the tiles.
        int step = _frame++ % 240;
        float y = 300 + (Math.Abs(step - 120) * 5);
        _backend.MoveMouse(new Vector2(150 + (step % 60 * 4), y));
        _engine.RunFrame(1f / 30);
    }

    [Benchmark]
    public void FrameWithMovingMouse() => Frame();

    /// <summary>A full layout pass of the same screen, as a frame runs when something changed.</summary>
    [Benchmark]
    public void LayoutPass() => _canvas.ForceRebuild();

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        Directory.Delete(_folder, true);
    }
}
