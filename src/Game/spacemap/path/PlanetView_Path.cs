using System.Numerics;
using Bacteria.Economy;
using Bacteria.Numbers;
using Bacteria.Platform;

namespace Bacteria.SpaceMap;

/// <summary>The screen direction along which a path runs.</summary>
public enum PathDirection
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 3,
}

/// <summary>
/// A chain of planets on the map joined by a curved line. Its slots are laid out from the game's seeded generator
/// (seeded by the Black Hole travels, its state put back afterwards), one planet object per slot, and the line is
/// drawn segment by segment as far as it is asked: a longer path keeps the points already drawn.
/// </summary>
public sealed class PlanetView_Path : Behaviour
{
    public SceneObject? planetTemplate;
    public SceneObject? planetParentTransform;
    public PathDirection direction = PathDirection.Up;
    public int planetCount = 100;
    public Texture[] planetTextures = [];
    public PlanetView_PlanetData[] data = [];
    public bool randomizePlanets;
    public Vector2 xRandom = new(-2, 2);
    public Vector2 zRandom = new(2, 4);
    public bool isInfinite = true;
    private List<PlanetView_Planet> m_planets = [];
    private LineStrip3D? m_pathLineRenderer;
    public const int CURVE_POINT_COUNT = 5;
    private static readonly int m_mainTexPropID = Material.PropertyToID("_MainTex");

    /// <summary>The generator a scene without the game's controller lays its path out with.</summary>
    private static readonly SubtractiveGenerator s_standalone = new(0);

    public IReadOnlyList<PlanetView_Planet> Planets => m_planets;

    /// <summary>The seed the planets were last laid out with; -1 before any.</summary>
    public int LayoutSeed { get; private set; } = -1;

    /// <summary>The seed a path is laid out with now: the Black Hole travels move every planet.</summary>
    public static int CurrentLayoutSeed => (GameControl.script?.data.TotalTravelsTroughBlackhole ?? 0) + 123;

    public LineStrip3D? PathLine => m_pathLineRenderer;

    protected override void Awake()
    {
        m_pathLineRenderer = GetComponent<LineStrip3D>();
        if (m_pathLineRenderer is not null) m_pathLineRenderer.Enabled = false;
    }

    public void SpawnPlanets()
    {
        foreach (var p in m_planets) SceneObject.Destroy(p.Object);
        LayoutSeed = CurrentLayoutSeed;
        if (randomizePlanets)
        {
            data = new PlanetView_PlanetData[planetCount];
            for (int i = 0; i < planetCount; i++)
            {
                data[i] = new PlanetView_PlanetData { texture = planetTextures.Length > 0 ? planetTextures[i % planetTextures.Length] : null };
            }
            GenerateRandomPlanetPositions();
        }
        m_planets = new List<PlanetView_Planet>(planetCount);
        if (planetTemplate is null || planetParentTransform is null) return;
        for (int i = 0; i < planetCount; i++)
        {
            var copy = SceneObject.Instantiate(planetTemplate, planetParentTransform);
            copy.Name = "Planet" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            copy.Transform.LocalPosition = data[i].position;
            var planet = copy.GetComponent<PlanetView_Planet>()!;
            planet.planetRenderer = copy.GetComponent<MeshRenderer>();
            planet.planetRenderer?.Material?.SetTexture(m_mainTexPropID, data[i].texture);
            planet.ResetScale();
            m_planets.Add(planet);
        }
    }

    /// <summary>The game's generator (or the scene's own when no game runs).</summary>
    private static SubtractiveGenerator Generator => GameControl.script?.random ?? s_standalone;

    public void GenerateRandomPlanetPositions()
    {
        var random = Generator;
        var saved = random.GetState();
        try
        {
            random.Seed(LayoutSeed);
            if (data.Length == 0) return;
            data[0].position = new Vector3(0, -4, 0);
            for (int i = 1; i < data.Length; i++)
            {
                float x = random.Range(xRandom.X, xRandom.Y);
                float dz = random.Range(zRandom.X, zRandom.Y);
                data[i].position = new Vector3(x, -4, data[i - 1].position.Z + dz);
            }
        }
        finally
        {
            random.SetState(saved);
        }
    }

    public void CreatePlanetPath(int count)
    {
        var line = m_pathLineRenderer;
        if (line is null) return;
        int before = line.PositionCount;
        line.PositionCount = (CURVE_POINT_COUNT * count) + 1;
        int first = before / CURVE_POINT_COUNT;
        var origin = Transform.Position;
        for (int b = first; b < count; b++)
        {
            var a = m_planets[b];
            var next = m_planets[b + 1];
            float s = b % 2 == 0 ? -1 : 1;
            var aLocal = a.Transform.LocalPosition;
            var bLocal = next.Transform.LocalPosition;
            var aWorld = a.Transform.Position;
            var bWorld = next.Transform.Position;
            var control = origin + new Vector3((s * bLocal.X) + aLocal.X, bLocal.Y, aWorld.Z + ((bWorld.Z - aWorld.Z) * 0.5f));
            a.CreateCurvePoints(control, bWorld);
            for (int i = 0; i <= CURVE_POINT_COUNT; i++) line.SetPosition((b * CURVE_POINT_COUNT) + i, a.CurvePoints![i] + a.lineOffset);
            a.ClearCurvePoints();
        }
        line.Enabled = true;
    }

    public void DestroyPath()
    {
        foreach (var p in m_planets) SceneObject.Destroy(p.Object);
        m_planets.Clear();
        if (m_pathLineRenderer is null) return;
        m_pathLineRenderer.PositionCount = 0;
        m_pathLineRenderer.Enabled = false;
    }

    public void ToggleLines(int count, bool enabled)
    {
        if (m_pathLineRenderer is not null) m_pathLineRenderer.Enabled = enabled;
    }

    public void ShufflePlanetData()
    {
        var random = Generator;
        for (int i = 0; i < data.Length; i++)
        {
            int j = random.Range(0, data.Length);
            (data[i], data[j]) = (data[j], data[i]);
        }
    }

    public static int GetDirectionAxisID(PathDirection dir) => dir switch
    {
        PathDirection.None => 2,
        PathDirection.Left => 0,
        PathDirection.Right => 0,
        PathDirection.Up => 1,
        _ => -1,
    };
}
