using System.Globalization;
using Bacteria.Economy;
using Bacteria.Platform;

namespace Bacteria.SpaceMap;

/// <summary>
/// The picture beside a planet's description, played by name as its animations are: "planet-NNN-normal" shows planet
/// NNN's picture turning slowly, "planet-NNN-finished" the same picture dark (it fell), "empty-idle" an unknown
/// planet's silhouette.
/// </summary>
public sealed class PlanetView_Illustration : Behaviour
{
    public UiImage? image;
    public Sprite? silhouette;
    public Color finishedTint = new(0.35f, 0.3f, 0.3f, 1);
    public float turnSpeed = 6;

    public string CurrentAnimation { get; private set; } = "";

    /// <summary>Plays the named look; an unknown name shows the silhouette.</summary>
    public void Play(string animation)
    {
        CurrentAnimation = animation;
        if (image is null) return;
        if (TryParse(animation, out int number, out bool finished) && PlanetControl.script is { } planets)
        {
            image.Sprite = planets.GetSprite(planets.GenerateSpriteIdx(number)) ?? silhouette;
            image.Color = finished ? finishedTint : Color.White;
        }
        else
        {
            image.Sprite = silhouette;
            image.Color = Color.White;
        }
    }

    /// <summary>"planet-003-finished" is planet 3, fallen.</summary>
    public static bool TryParse(string animation, out int number, out bool finished)
    {
        number = 0;
        finished = false;
        var parts = animation.Split('-');
        if (parts.Length != 3 || parts[0] != "planet" || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out number)) return false;
        finished = parts[2] == "finished";
        return finished || parts[2] == "normal";
    }

    protected override void Update()
    {
        if (image is null || CurrentAnimation == "empty-idle") return;
        image.Transform.LocalEulerAngles += new System.Numerics.Vector3(0, 0, turnSpeed * Time.DeltaTime);
    }
}
