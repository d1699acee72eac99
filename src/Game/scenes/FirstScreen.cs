using System.Globalization;
using System.Numerics;
using Bacteria.Platform;

namespace Bacteria;

/// <summary>
/// The screen the program opens with for now: a dish to tap with the count above it, a list of rows, a
/// toggle, and a button whose dialog asks to reset the count. It shows that the interface layer, the
/// "Background" layer and the game's own touch test work together; the game's screens take its place.
/// Every place below is in canvas units (720 × 1280, y downwards).
/// </summary>
public static class FirstScreen
{
    /// <summary>The colours of the dark laboratory look.</summary>
    public static class Palette
    {
        public static readonly Color Backdrop = Theme.Backdrop;
        public static readonly Color Surface = Theme.Surface;
        public static readonly Color Row = Theme.Row;
        public static readonly Color Text = Theme.Text;
        public static readonly Color MutedText = Theme.MutedText;
        public static readonly Color Green = Theme.Green;
        public static readonly Color PaleGreen = Theme.PaleGreen;
        public static readonly Color Glass = Theme.Glass;
        public static readonly Color Agar = Theme.Agar;
        public static readonly Color Colony = Theme.Colony;
        public static readonly Color Danger = Theme.Danger;
        public static readonly Color Neutral = Theme.Neutral;
        public static readonly Color Dim = Theme.Dim;
    }

    public const float DishDiameter = 450;

    /// <summary>The glass rim of the dish, inside its diameter.</summary>
    public const float RimWidth = 14;

    public static readonly Vector2 DishCenter = new(360, 505);

    public static readonly RectF CountArea = new(160, 148, 400, 114);

    /// <summary>The reset button sits on the lower part of the dish, so that a press on it falls inside the dish's circle.</summary>
    public static readonly RectF ResetArea = new(235, 655, 250, 66);

    /// <summary>The list's panel; its viewport lies <see cref="ListPadding"/> inside it and shows six whole rows at the start.</summary>
    public static readonly RectF ListArea = new(30, 816, 660, (2 * ListPadding) + (6 * RowHeight) + (5 * RowSpacing));

    public const float ListPadding = 10;
    public const float RowHeight = 64;
    public const float RowSpacing = 8;
    public const int RowCount = 50;

    /// <summary>Builds the screen into the scene being built.</summary>
    public static void Build(Scene scene)
    {
        var background = UiBuilder.Canvas("Background", sortOrder: -1);
        var back = background.Object;
        back.Layer = Layers.Background;
        UiBuilder.Panel(back, "Backdrop", UiPlace.Fill, Palette.Backdrop);

        var front = UiBuilder.Canvas("Canvas").Object;
        UiBuilder.Text(UiBuilder.Panel(front, "Header", UiPlace.TopLeft(0, 0, Screen.CanvasWidth, 96), Palette.Surface).Object,
            "Title", UiPlace.Inset(32, 0, 32, 0), "Laboratory", 36, UiAlignment.MiddleLeft, Palette.Text).AcceptsTaps = false;
        var caption = UiBuilder.Text(front, "Caption", UiPlace.TopLeft(CountArea.X, 108, CountArea.Width, 40), "Taps on the dish", 26,
            colour: Palette.MutedText);
        caption.AcceptsTaps = false;
        var count = UiBuilder.Text(front, "Count", Place(CountArea), "0", 88, colour: Palette.Green);
        count.AcceptsTaps = false;
        count.Wrap = false;
        var numbers = FadingNumberLayout.Build(front);

        var dish = BuildDish(back, count, numbers);
        var popups = PopupsCanvas.Build();
        UiBuilder.Button(front, "Reset", Place(ResetArea), "Reset count", () => AskToReset(popups, dish), Palette.Danger, 18, 28);
        var light = UiBuilder.Toggle(front, "Light", UiPlace.TopLeft(40, 746, 400, 52), "Incubator light", fontSize: 28);
        light.TargetImage!.Color = Palette.Neutral;
        light.Graphic!.Color = Palette.Green;
        BuildList(front);
    }

    /// <summary>The reset button's question, through the popup queue: OK resets the count, Cancel keeps it.</summary>
    private static void AskToReset(PopupControl popups, DishTaps dish) =>
        popups.AddPopupQueue(dish.ResetCount,
            [PopupControl.popup_types.DIALOG, ResetTitle, "The tap count goes back to 0.", GameStrings.Get.ok, GameStrings.Get.cancel]);

    public const string ResetTitle = "Reset the count?";

    private static UiPlace Place(RectF r) => UiPlace.TopLeft(r.X, r.Y, r.Width, r.Height);

    private static DishTaps BuildDish(SceneObject parent, UiText count, FadingNumber numbers)
    {
        var place = UiPlace.TopLeft(DishCenter.X - (DishDiameter / 2), DishCenter.Y - (DishDiameter / 2), DishDiameter, DishDiameter);
        var rim = UiBuilder.Panel(parent, "Dish", place, Palette.Glass, DishDiameter / 2);
        const float agar = DishDiameter - (2 * RimWidth);
        UiBuilder.Panel(rim.Object, "Agar", UiPlace.Center(0, 0, agar, agar), Palette.Agar, agar / 2).AcceptsTaps = false;
        // A few colonies around the sides and the top, away from the middle where the taps land and their
        // numbers rise, and from the button on the dish's lower part.
        ReadOnlySpan<(float Degrees, float Distance, float Size)> colonies =
        [
            (200, 0.70f, 34), (228, 0.50f, 20), (160, 0.55f, 24), (330, 0.68f, 30), (10, 0.50f, 18), (300, 0.82f, 16), (245, 0.84f, 22),
        ];
        for (int i = 0; i < colonies.Length; i++)
        {
            var (degrees, distance, size) = colonies[i];
            float angle = degrees * MathF.PI / 180;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (agar / 2 * distance);
            UiBuilder.Panel(rim.Object, "Colony " + (i + 1).ToString(CultureInfo.InvariantCulture), UiPlace.Center(at.X, at.Y, size, size), Palette.Colony, size / 2)
                .AcceptsTaps = false;
        }
        var taps = rim.Object.AddComponent<DishTaps>();
        taps.CountText = count;
        taps.Numbers = numbers;
        return taps;
    }

    private static void BuildList(SceneObject parent)
    {
        var list = UiBuilder.ScrollList(parent, "List", Place(ListArea), RowSpacing, Palette.Surface);
        list.GetComponent<UiImage>()!.CornerRadius = 18;
        list.Viewport.Place(UiPlace.Inset(ListPadding, ListPadding, ListPadding, ListPadding));
        for (int i = 1; i <= RowCount; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            var row = UiBuilder.Panel(list.Content!.Object, "Row " + n, UiPlace.Size(0, RowHeight), Palette.Row, 12).Object;
            UiBuilder.Text(row, "Label", UiPlace.Inset(24, 0, 24, 0), "Row " + n, 28, UiAlignment.MiddleLeft, Palette.Text).AcceptsTaps = false;
        }
    }
}
