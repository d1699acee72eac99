using Bacteria.Platform;
using Bacteria.Research;

namespace Bacteria.Scenes;

/// <summary>
/// The labs' categories as the scene holds them: each lab is bought once with bacteria, from the planets destroyed
/// (and, for some, the first Black Hole travel) its row names. Category 0 is the evolution lab at 500 bacteria, which
/// the first-lab notification counts on; ID 5 is the recycling lab, the research panel's eighth tile, whose lock is
/// the recycling controller.
/// </summary>
public static class ResearchCategories
{
    /// <summary>One category: its ID, its lab (none for recycling), its price in bacteria and its unlock rule.</summary>
    public sealed record Row(int ID, ResearchControl.research_type? Lab, double Price, int UnlockAfterPlanet, bool UnlockAfterBH);

    /// <summary>The ID of the recycling category.</summary>
    public const int RecyclingID = 5;


    /// <summary>The categories in the order of the research panel's tiles.</summary>
    public static readonly IReadOnlyList<Row> Rows =
    [
        new(0, ResearchControl.research_type.BACTERIA_RESEARCH, 500, 0, false),
        new(1, ResearchControl.research_type.COLONIES_RESEARCH, 5e7, 1, false),
        new(2, ResearchControl.research_type.NANO_RESEARCH, 5e10, 3, false),
        new(3, ResearchControl.research_type.LAB_CLEANUP, 2e9, 2, false),
        new(4, ResearchControl.research_type.RELIC_IRRADIATION, 1e18, 5, true),
        new(6, ResearchControl.research_type.PLANETARY_RESEARCH, 1e13, 4, false),
        new(7, ResearchControl.research_type.BACTERIA_ENGINEERING, 1e40, 8, true),
        new(RecyclingID, null, 1e22, 6, false),
    ];

    /// <summary>The category of a lab's kind; none for a kind without one.</summary>
    public static Row? For(ResearchControl.research_type lab) => Rows.FirstOrDefault(r => r.Lab == lab);

    /// <summary>
    /// The unlock controller under <paramref name="root"/>, with every category and its lab (found among the
    /// controllers by its name) as its lock; the tiles' buttons and bars are the research panel's.
    /// </summary>
    public static ResearchUnlockControl Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var unlock = new SceneObject(nameof(ResearchUnlockControl), root).AddComponent<ResearchUnlockControl>();
        unlock.debug = false;
        foreach (var row in Rows)
        {
            ILockable? lockable = row.Lab is { } lab
                ? root.Find(ResearchPanelLayout.Labs.First(l => l.Type == lab).Name)?.GetComponent<ResearchControl>()
                : root.Find(nameof(RecyclingControl))?.GetComponent<RecyclingControl>();
            unlock.categoryList.Add(new ResearchCategory
            {
                ID = row.ID,
                price = row.Price,
                unlockAfterPlanet = row.UnlockAfterPlanet,
                unlockAfterBH = row.UnlockAfterBH,
                lockable = lockable,
            });
        }
        unlock.unlockPlanets = [.. Rows.Select(r => new PlanetUnlockOverride { planetNum = r.UnlockAfterPlanet, categoryID = r.ID })];
        return unlock;
    }
}
