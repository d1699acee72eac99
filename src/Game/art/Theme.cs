using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>
/// The colours of the dark laboratory look, shared by every screen and window: dark glass surfaces, green
/// bacteria, gold diamonds, violet Dark Matter and red danger.
/// </summary>
public static class Theme
{
    public static readonly Color Backdrop = Color.Hex("#0C1619");
    public static readonly Color Surface = Color.Hex("#14242A");
    public static readonly Color Row = Color.Hex("#1D343C");
    public static readonly Color RowHighlight = Color.Hex("#24424B");
    public static readonly Color Border = Color.Hex("#2C4A53");
    public static readonly Color Text = Color.Hex("#E4EFEC");
    public static readonly Color MutedText = Color.Hex("#8EA9A5");
    public static readonly Color Green = Color.Hex("#4CC764");
    public static readonly Color DarkGreen = Color.Hex("#2F8A45");
    public static readonly Color PaleGreen = Color.Hex("#A6F2B2");
    public static readonly Color Glass = Color.Hex("#7C9C9E");
    public static readonly Color Agar = Color.Hex("#1F5C45");
    public static readonly Color Colony = Color.Hex("#58C96C");
    public static readonly Color Gold = Color.Hex("#E8B64A");
    public static readonly Color Violet = Color.Hex("#9A6CE0");
    public static readonly Color Cyan = Color.Hex("#52C8D8");
    public static readonly Color Danger = Color.Hex("#B04540");
    public static readonly Color Neutral = Color.Hex("#3A4E55");
    public static readonly Color Dim = new(0, 0, 0, 0.65f);
}
