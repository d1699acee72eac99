using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>A badge picture and the level it stands for; a picture drawn in code is drawn the first time it is asked for.</summary>
public sealed class AwardSprite
{
    public Sprite? sprite;
    public int id;
    public Func<Sprite?>? draw;

    public Sprite? Sprite => sprite ??= draw?.Invoke();
}

/// <summary>
/// The awards: badges kept for finished events and granted by the web service, stored in the achievement record.
/// Adds them without duplicates, picks each badge's picture by the event's theme and the level, and lays out their
/// tiles on the achievements panel's awards tab, the newest first.
/// </summary>
public sealed class AwardsControl : Behaviour
{
    public static AwardsControl? script;

    public List<AwardSprite> DefaultAwardSprites = [];
    public List<AwardSprite> TreasueGalaxyAwardSprites = [];
    public List<AwardSprite> FlaskAwardSprites = [];
    public List<AwardSprite> MushroomAwardSprites = [];
    public List<AwardSprite> PumpkinAwardSprites = [];
    public List<AwardSprite> ChristmasAwardSprites = [];

    /// <summary>The parent of the tiles, and the tile copied for each award.</summary>
    public SceneObject? AwardContainer;
    public SceneObject? AwardTemplate;

    public List<SceneObject> spawnedAwards = [];

    protected override void Awake()
    {
        script = this;
        spawnedAwards = [];
    }

    protected override void OnDestroy()
    {
        if (script == this) script = null;
    }

    private static List<Award> Awards
    {
        get
        {
            var data = AchievementControl.script.data;
            return data.Awards ??= [];
        }
    }

    /// <summary>Adds an award unless one with its id is held already, and lays out the tiles again; true when it was added.</summary>
    public bool AddAward(string id, int idx, string title, string description)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (HasAward(id)) return false;
        Awards.Add(new Award(id, idx, title ?? "", description ?? ""));
        RespawnAwards();
        return true;
    }

    /// <summary>Whether an award with this id (exact text) is held.</summary>
    public bool HasAward(string id) => Awards.Exists(a => a is not null && string.Equals(a.ID, id, StringComparison.Ordinal));

    /// <summary>The first award with this id, or none.</summary>
    public Award? GetAwardById(string id) => Awards.Find(a => a is not null && string.Equals(a.ID, id, StringComparison.Ordinal));

    /// <summary>Removes an award that is held, asks for a save and lays out the tiles again.</summary>
    public void RemoveAward(string id)
    {
        if (GetAwardById(id) is not { } award) return;
        Awards.Remove(award);
        GameControl.script.SaveGame(false, false);
        RespawnAwards();
    }

    /// <summary>A platinum test award "TEST" and the number, described "Description " and the number.</summary>
    public void DebugAddTestAward(int idPostfix)
    {
        string n = idPostfix.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var s = Catalogue.GameStrings.Get;
        AddAward("TEST" + n, 3, s.badge_platinum + " " + s.badge, "Description " + n);
    }

    /// <summary>Removes and lays out the tiles again; the loader calls it after a load.</summary>
    public void RespawnAwards()
    {
        DespawnAwards();
        SpawnAwards();
    }

    /// <summary>
    /// The badge of a level for an event's id: the theme's list by the id (exact text), the picture of the first
    /// entry for the level; the default list when the theme has none; none when neither has.
    /// </summary>
    public Sprite? GetAwardSprite(int awardLevel, string eventID)
    {
        var list = eventID switch
        {
            "1" or "5" or "6" or "8" or "9" => FlaskAwardSprites,
            "11" or "12" or "13" or "14" or "15" => TreasueGalaxyAwardSprites,
            "20" or "21" or "22" or "23" or "24" or "25" => MushroomAwardSprites,
            "30" or "31" or "32" or "33" or "34" or "35" => PumpkinAwardSprites,
            "50" or "51" or "52" or "53" or "54" or "55" => ChristmasAwardSprites,
            _ => DefaultAwardSprites,
        };
        return list.Find(s => s.id == awardLevel)?.Sprite ?? DefaultAwardSprites.Find(s => s.id == awardLevel)?.Sprite;
    }

    /// <summary>A tile per award, from the last added to the first.</summary>
    private void SpawnAwards()
    {
        if (AwardContainer is null || AwardTemplate is null) return;
        var awards = Awards;
        for (int i = awards.Count - 1; i >= 0; i--)
        {
            if (awards[i] is not { } award) continue;
            var tile = SceneObject.Instantiate(AwardTemplate, AwardContainer);
            tile.SetActive(true);
            tile.GetComponent<AwardElement>()?.SetAward(award);
            spawnedAwards.Add(tile);
        }
    }

    /// <summary>Destroys the tiles from the last made to the first.</summary>
    private void DespawnAwards()
    {
        for (int i = spawnedAwards.Count - 1; i >= 0; i--) SceneObject.Destroy(spawnedAwards[i]);
        spawnedAwards.Clear();
    }
}

/// <summary>One award's tile: its badge, title and description; a tap on it opens the award's window.</summary>
public sealed class AwardElement : Behaviour
{
    public UiImage? Image;
    public UiText? TitleText;
    public UiText? DescriptionText;

    /// <summary>The award shown.</summary>
    public Award? award;

    public void SetAward(Award a)
    {
        ArgumentNullException.ThrowIfNull(a);
        award = a;
        if (Image is not null) Image.Sprite = AwardsControl.script?.GetAwardSprite(a.SpriteIdx, a.ID);
        if (TitleText is not null) TitleText.Text = UiText.Escape(a.Title);
        if (DescriptionText is not null) DescriptionText.Text = UiText.Escape(a.Description);
    }

    /// <summary>The tile's tap: the award's window, through the popup queue.</summary>
    public void ShowPopup()
    {
        if (award is not { } a) return;
        PopupControl.script?.AddPopupQueue([PopupControl.popup_types.AWARD_POPUP, a.SpriteIdx, a.Title, a.Description]);
    }
}
