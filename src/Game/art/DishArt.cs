using System.Numerics;
using Bacteria.Platform;

namespace Bacteria.Art;

/// <summary>
/// The pictures of the dish's bodies, drawn in code and registered by name on first use: the moving
/// bacterium (facing right, pale so that a tint shows), its idle-bonus look, the critical bacterium, the
/// nanobot and its collected glow, the bubbles and the tutorial's target ring. Every picture is drawn at
/// <see cref="PixelsPerUnit"/> pixels per world unit.
/// </summary>
public static class DishArt
{
    public const float PixelsPerUnit = 240;

    public const string BacteriumName = "dish/bacterium";
    public const string IdleBacteriumName = "dish/bacterium-idle";
    public const string CriticalBacteriumName = "dish/bacterium-critical";
    public const string NanobotName = "dish/nanobot";
    public const string NanobotGlowName = "dish/nanobot-glow";
    public const string TargetName = "dish/target";

    public static readonly Color BodyColour = Color.Hex("#C8F5C0");
    public static readonly Color CriticalColour = Color.Hex("#FFC94A");

    public static Sprite Bacterium() => Get(BacteriumName, () => DrawBacterium(BodyColour, Color.Hex("#6FCB73"), Color.Hex("#2F7A3E"), 3));

    public static Sprite IdleBacterium() => Get(IdleBacteriumName, () => DrawBacterium(Color.Hex("#B9D8F0"), Color.Hex("#7FA9CC"), Color.Hex("#3D5F80"), 0));

    public static Sprite CriticalBacterium() => Get(CriticalBacteriumName, () => DrawBacterium(CriticalColour, Color.Hex("#E8892C"), Color.Hex("#8A3B12"), 4));

    public static Sprite Nanobot() => Get(NanobotName, DrawNanobot);

    public static Sprite NanobotGlow() => Get(NanobotGlowName, DrawGlow);

    public static Sprite Target() => Get(TargetName, DrawTarget);

    /// <summary>One of the three bubble pictures (0 to 2), each a little different.</summary>
    public static Sprite Bubble(int index) => Get("dish/bubble-" + (index switch { 1 => "1", 2 => "2", _ => "0" }), () => DrawBubble(index));

    /// <summary>A filled disc on a clear square: the shape of a round tap area, for hit tests by alpha.</summary>
    public static Sprite Disc() => Get("dish/disc", static () =>
    {
        var image = new CpuImage(64, 64);
        image.FillCircle(new Vector2(32, 32), 32, Color.White);
        return image;
    });

    private static Sprite Get(string name, Func<CpuImage> draw)
    {
        if (!Sprites.Contains(name)) Sprites.Register(name, () => Sprite.FromImage(draw(), name, new Vector2(0.5f, 0.5f), PixelsPerUnit));
        return Sprites.Get(name) ?? throw new InvalidOperationException("The picture " + name + " could not be drawn.");
    }

    /// <summary>A rod-shaped bacterium facing right: flagella behind, a shaded body with a rim and a nucleus.</summary>
    private static CpuImage DrawBacterium(Color light, Color mid, Color dark, int flagella)
    {
        var image = new CpuImage(112, 64);
        var c = new Vector2(62, 32);
        for (int i = 0; i < flagella; i++)
        {
            float y = 20 + (i * 24f / Math.Max(1, flagella - 1));
            var a = new Vector2(c.X - 34, y);
            var b = new Vector2(a.X - 12, y + ((i % 2 == 0) ? -6 : 6));
            image.DrawLine(a, b, 3, mid);
            image.DrawLine(b, new Vector2(b.X - 12, y), 2.5f, mid);
        }
        image.FillEllipse(c, 42, 22, dark);
        image.FillEllipse(c, 39, 19.5f, mid);
        image.FillEllipse(c - new Vector2(3, 3), 33, 14, light);
        image.FillEllipse(c + new Vector2(-14, -7), 12, 4, new Color(1, 1, 1, 0.55f));
        image.FillCircle(c + new Vector2(6, 2), 7, dark with { A = 0.85f });
        image.FillCircle(c + new Vector2(4, 0), 2.5f, light);
        return image;
    }

    /// <summary>A round machine with six legs and a cyan eye, seen from above.</summary>
    private static CpuImage DrawNanobot()
    {
        var image = new CpuImage(96, 96);
        var c = new Vector2(48, 48);
        var leg = Color.Hex("#8A97A3");
        for (int i = 0; i < 6; i++)
        {
            float angle = (i * 60 + 30) * MathF.PI / 180;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            image.DrawLine(c + (dir * 18), c + (dir * 40), 5, leg);
            image.FillCircle(c + (dir * 40), 4, Color.Hex("#5E6B77"));
        }
        image.FillCircle(c, 26, Color.Hex("#4B5661"));
        image.FillCircle(c, 23, Color.Hex("#B8C4CE"));
        image.FillCircle(c - new Vector2(6, 6), 12, Color.Hex("#DDE6EC"));
        image.FillCircle(c, 9, Color.Hex("#1E7A91"));
        image.FillCircle(c, 6, Color.Hex("#5FE3FF"));
        return image;
    }

    /// <summary>A soft cyan halo behind a nanobot.</summary>
    private static CpuImage DrawGlow()
    {
        var image = new CpuImage(128, 128);
        image.RadialGradient(new Vector2(64, 64), 64, Color.Hex("#5FE3FF") with { A = 0.9f }, Color.Clear);
        return image;
    }

    /// <summary>A red ring with four ticks, the tutorial's pointer at the red bacterium.</summary>
    private static CpuImage DrawTarget()
    {
        var image = new CpuImage(160, 160);
        var c = new Vector2(80, 80);
        var red = Color.Hex("#FF5A4E");
        image.StrokeCircle(c, 56, 6, red);
        for (int i = 0; i < 4; i++)
        {
            float angle = i * MathF.PI / 2;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            image.DrawLine(c + (dir * 62), c + (dir * 76), 6, red);
        }
        return image;
    }

    /// <summary>A pale ring with a faint fill and a highlight; the three differ in rim and highlight.</summary>
    private static CpuImage DrawBubble(int index)
    {
        var image = new CpuImage(96, 96);
        var c = new Vector2(48, 48);
        image.FillCircle(c, 40, new Color(0.75f, 0.95f, 1f, 0.12f));
        image.StrokeCircle(c, 40, 2.5f + index, new Color(0.85f, 1f, 1f, 0.55f));
        image.FillEllipse(c + new Vector2(-16, -18 + (index * 3)), 10 - index, 5, new Color(1, 1, 1, 0.7f), -35);
        return image;
    }
}
