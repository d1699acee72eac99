/*
 * Holds the rules for the game's dependencies as plain data, which ArchitectureTests compares with
 * the built assembly, the source folders and the document. A use is judged in layers: Uses decides
 * between subsystems, Views then shields the listed view types from code that is not a view, and
 * NamedUses excuses single uses that fail either rule. The layers depend on each other, because an
 * exception that the wider rules already allow is itself an error. Widening Uses can therefore
 * require deleting entries from NamedUses as well as editing the document.
 */
namespace Bacteria.Tests.Architecture;

/// <summary>
/// The game's subsystems and which may use which: the table the architecture tests hold the built code to, and
/// the one docs/architecture.md shows. It changes only on purpose, together with that document.
/// </summary>
internal static class Dependencies
{
    /// <summary>
    /// A subsystem: its namespace (Bacteria.<paramref name="Name"/>), its folder under src/Game, the subsystems
    /// its code may use, and the views among its types (rows, buttons, panels, pictures on the dish), which
    /// its controllers and records may not use but through a named use below. A subsystem that is all views
    /// says so with <paramref name="IsView"/>.
    /// </summary>
    public sealed record Subsystem(string Name, string Folder, string[] Uses, bool IsView = false, string[]? Views = null)
    {
        /// <summary>
        /// Derived from Name alone, so renaming a subsystem here means renaming its namespace in
        /// the code too. Folder is given separately because its case differs: SpaceMap is
        /// "Bacteria.SpaceMap" in the folder "spacemap". The tests compare both exactly, case
        /// included.
        /// </summary>
        public string Namespace => "Bacteria." + Name;

        /// <summary>
        /// Short names of top-level types, without the namespace; a type nested in a listed view
        /// counts as a view with it. Leaving Views out gives an empty list, so callers need no null
        /// check. The subsystems with IsView leave it out, since that flag already makes all their
        /// types views and access to them is decided by Uses.
        /// </summary>
        public IReadOnlyList<string> ViewTypes => Views ?? [];
    }

    /// <summary>
    /// A use the table names on its own: code of <paramref name="From"/> (a subsystem, or a type of it, or with
    /// <paramref name="Member"/> one member of that type) may use <paramref name="To"/> (a type, with its nested
    /// types; a nested type is written Outer.Inner), for the reason given.
    /// </summary>
    public sealed record NamedUse(string From, string To, string Why, string? Member = null);

    /// <summary>The game's logic: its controllers and records work together and open the interface's popups and panels.</summary>
    private static readonly string[] LogicSubsystems = ["Numbers", "Catalogue", "Interface", "Economy", "Research", "Progression", "Rewards", "Persistence"];

    /// <summary>The logic subsystems but <paramref name="self"/>.</summary>
    private static string[] Logic(string self) => [.. LogicSubsystems.Where(s => s != self)];

    /// <summary>
    /// Must stay below LogicSubsystems: static fields are initialised in the order they are
    /// written, and Logic reads that array while this one is being built. Logic("Economy") gives
    /// the other seven logic subsystems, while Logic("Dish") gives all eight, as Dish is not among
    /// them. A subsystem need not list itself, because uses within it are not checked against Uses.
    /// Numbers, Catalogue and Persistence have narrower lists written out by hand, and of the logic
    /// subsystems only Interface may use Art. Each change to Uses needs the same change in its row
    /// of docs/architecture.md.
    /// </summary>
    public static readonly Subsystem[] Subsystems =
    [
        new("Numbers", "numbers", []),
        new("Catalogue", "catalogue", ["Numbers"]),
        new("Art", "art", ["Numbers", "Catalogue"], IsView: true),
        new("Economy", "economy", Logic("Economy"), Views:
        [
            "UpgradeElement", "UpgradeBuyButton", "GeneStrandsPanelShowingScript",
            "ManagerRowView", "ManagerBuyButton",
            "PlanetInfo", "PlanetObjectivePanel", "PlanetPanel", "PlanetScroller", "_PlanetDragTest", "PlanetSpawner", "PlanetSphereControl",
            "BHTreeElement", "BlackHoleScript",
            "DNAInfo", "DNAUpgrade",
            "ComboElement", "BoostProductionButton", "BoostProductionPopup", "BonusSelection", "BonusSelectionContent",
        ]),
        new("Research", "research", Logic("Research"), Views:
        [
            "Research", "ActiveResearchElement", "ActiveBacteriaResearchElement", "ActiveResearchItem", "ResearchLabTile", "ResearchBoosterController",
            "ResearchWindow", "ResearchInfoPopup", "ResearchOptionPopup", "ResearchFailPopup", "RadiationSuccessPopup",
            "SelectedRelic", "RelicElementPopup", "RelicsListPopup", "RelicElement", "BacteriaCollectionRow", "CollectedRelic",
            "MineralElement", "MineralPopup", "RecipeElement", "ChipElement", "AdChipActiveElement",
        ]),
        new("Progression", "progression", Logic("Progression"), Views: ["AchievementElement", "AchievementBar", "AwardElement", "AwardPopup", "QuestPanel"]),
        new("Rewards", "rewards", Logic("Rewards")),
        new("Persistence", "persistence", ["Numbers", "Catalogue", "Economy", "Research", "Progression", "Rewards"]),
        new("Interface", "interface", [.. Logic("Interface"), "Art"]),
        new("Dish", "dish", [.. Logic("Dish"), "Art", "SpaceMap"], IsView: true),
        new("SpaceMap", "spacemap", [.. Logic("SpaceMap"), "Art", "Dish"], IsView: true),
        new("Scenes", "scenes", [.. Logic("Scenes"), "Art", "Dish", "SpaceMap"], IsView: true),
    ];

    /// <summary>The enumerations the catalogue's records are written in, which the controllers that read them nest.</summary>
    private const string ContentEnum = "the catalogue's records are written in the enumeration its controller nests";

    /// <summary>
    /// Each entry must match at least one use that the rules above forbid, or the tests report it
    /// as stale. Prefer the narrowest form: with Member "ReceiveGifts", ServerSync may use
    /// PopupControl in that member only, while an entry without Member opens the whole type. An
    /// entry has one target, so SwitchFormatButton needs two, for SettingsControl and for
    /// ManagerControl. Names are written as in the assembly's metadata, so a generic type carries
    /// its number of type parameters: "RelicLab`1" has one. The tests do not read Why; it is there
    /// for the reader.
    /// </summary>
    public static readonly NamedUse[] NamedUses =
    [
        // Numbers
        new("BigNumber", "ErrorReporter", "a number that overflows to infinity is reported once, as any error"),
        new("CurrencyConverter", "SettingsControl", "the player's choice of the scientific form", Member: "ScientificFormat"),
        new("CurrencyConverter", "SettingsControl", "the development format switch flips the form shown", Member: "SwitchFormatButton"),
        new("CurrencyConverter", "ManagerControl", "the development format switch redraws the colony rows in the new form", Member: "SwitchFormatButton"),

        // Catalogue: the records it builds, in the enumerations of the controllers that read them.
        new("Catalogue", "UpgradeControl.upgrade_type", ContentEnum),
        new("Catalogue", "UpgradeControl.upgrade_payment_type", ContentEnum),
        new("Catalogue", "UpgradeControl.upgrade_requirement_type", ContentEnum),
        new("Catalogue", "PopupBonusControl.bonus_type", ContentEnum),
        new("Catalogue", "BHTreeControl.bh_bonus_type", ContentEnum),
        new("Catalogue", "MineralControl.mineral_bonus_type", ContentEnum),
        new("Catalogue", "AchievementControl.achievement_types", ContentEnum),
        new("QuestReward", "BHTreeControl", "a quest's nanobot reward grows with the tree's multiplyNanobotsAwarded", Member: "NanobotsAwardedMultiplier"),
        new("QuestReward", "BHTreeData", "a quest's nanobot reward grows with the tree's multiplyNanobotsAwarded", Member: "NanobotsAwardedMultiplier"),
        new("TRS", "StringSerializationAPI", "a language's texts are read with the game's one JSON serializer", Member: "SetLanguage"),

        // Art: the upgrades' icons follow their kind.
        new("Art", "UpgradeControl.upgrade_type", "an upgrade's icon is drawn for its kind"),
        new("Art", "UpgradeControl.upgrade_payment_type", "an upgrade's icon is drawn for its currency"),
        new("Art", "AchievementControl.achievement_types", "an achievement's picture is drawn for its requirement kind"),

        // Persistence: its own screen, the popups of the save, the load, the cloud saves, the error report and the notifications, and the music switch.
        new("LoadMainScene", "SoundsControl", "the loader, persistence's own screen, starts the music"),
        new("SaveLoad", "PopupControl", "the save's warning popup and the failed load's popup"),
        new("SaveLoad", "ToggleControl", "the load's fix-ups set the settings' toggles", Member: "FixUps"),
        new("ErrorReporter", "PopupControl", "an error report is shown in a popup", Member: "Process"),
        new("LogAnalyticsControl", "PopupControl", "the development build shows each logged event", Member: "LogEvent"),
        new("MobileNotificationsControl", "PopupControl", "the development build shows each notification scheduled", Member: "Schedule"),
        new("MobileNotificationsControl", "PopupControl", "a notification due while the window has the focus is shown as a toast", Member: "OnNotificationReceived"),
        new("SettingsControl", "SoundsControl", "the music switch starts and stops the music", Member: "ToggleMusic"),
        new("PrivacyPolicyControl", "PopupControl", "the privacy question's steps are popups of their own kind"),
        new("PrivacyPolicyControl", "DialogPopup", "the last step marks the privacy window as the one on screen", Member: "ShowPopup"),
        new("PrivacyPolicyControl", "Popup", "the last step marks the privacy window as the one on screen", Member: "ShowPopup"),
        new("ServerSync", "PopupControl", "the support team's gifts are listed in a popup", Member: "ReceiveGifts"),
        new("ServerSync", "BonusSelection", "the configuration sets the boost chooser's cooldown", Member: "PassData"),
        new("SpaceMessagesSync", "PopupControl", "a failed or unreadable space-message answer shows the connection toast", Member: "ShowConnectionNotice"),
        new("SaveFileSync", "PopupControl", "the cloud slots' connection toast, the question about other cloud saves and the conflict popup"),
        new("SaveFileSync", "MenuControl", "the cloud-save list is the top panel the menu opens", Member: "SpawnSaveFileList"),
        new("SaveFileElement", "PopupControl", "a cloud save's removal is confirmed in a dialog", Member: "AskConfirmDelete"),

        // Controllers that reach a view through the field the design names.
        new("BacteriaControl", "BacteriaSpawner", "a tap, a restart and the stream spawn their bacteria on the dish (BacteriaSpawner.script)"),
        new("GameControl", "BacteriaSpawner", "the Black Hole clears the dish (BacteriaSpawner.script)", Member: "EnterBlackHole"),
        new("GameControl", "PlanetSpawner", "the Black Hole removes the destroyed planets' rows (PlanetSpawner.script)", Member: "EnterBlackHole"),
        new("PlanetControl", "BacteriaSpawner", "an attack clears the dish's bonus bacteria (BacteriaSpawner.script)", Member: "AttackPlanet"),
        new("PopupBonusControl", "BacteriaSpawner", "the red bacterium is spawned on the dish (BacteriaSpawner.script)"),
        new("PopupBonusControl", "SpawnedBonus", "the bonus is handed to the red bacterium's part (bonus)", Member: "SetBonusForSpawnedBacteria"),
        new("DisplayValues", "BacteriaSpawner", "the production's colour shows the idle bonus the dish runs", Member: "ProductionColor"),
        new("TVBonusPopup", "BonusSelection", "the bonus dialog's picture follows the boost chooser's kind (bonusType)"),
        new("PopupControl", "BacteriaSpawner", "the red offer's window is the plain one for the tutorial's red bacterium", Member: "ShowRedBacteriaPopup"),
        new("BHTreeControl", "BHTreeElement", "the tree's nodes (elements, selectedElement)"),
        new("ComboControl", "ComboElement", "the combo's fill bar (comboElement)"),
        new("DNAControl", "DNAUpgrade", "the DNA panel's upgrades (allDNAUpgrades)"),
        new("GameControl", "PlanetObjectivePanel", "the planet's objective panel is set up at the start (PlanetObjectivePanel.script)", Member: "Start"),
        new("PlanetControl", "PlanetObjectivePanel", "the current planet's objective panel (PlanetObjectivePanel.script)"),
        new("Manager", "ManagerBuyButton", "a colony's row (the row's buyButton)"),
        new("Manager", "ManagerRowView", "a colony's row (view)"),
        new("ManagerControl", "ManagerRowView", "the colony list's rows (the row template's view)"),
        new("UpgradeControl", "UpgradeElement", "the upgrade list's rows"),
        new("MineralControl", "MineralElement", "the minerals panel's grids and the current planet's mineral (currentElement, currentInfoElement)"),
        new("MeltingControl", "RecipeElement", "the fusion tab's recipe rows, which it makes and refreshes"),
        new("ChipsControl", "ChipElement", "the chip screen's lists, which it rebuilds"),
        new("ChipsControl", "AdChipActiveElement", "the running boosts of the chip screen's list, handed to the ad manager"),
        new("AdControl", "AdChipActiveElement", "the chip screen's running boosts, which it fills (ChipAdBPSBonusElement, ChipAdBPCBonusElement)"),
        new("PopupControl", "MineralPopup", "the found mineral's window, which the MINERAL kind shows (mineralPopup)"),
        new("PopupControl", "MineralElement", "the found mineral's window shows the mineral on its element", Member: "ShowMineralPopup"),
        new("UpgradeControl", "GameArt", "an upgrade row's icon", Member: "DrawRow"),
        new("PopupControl", "BoostProductionPopup", "the boost popup is one of the popup windows (boostProductionPopup)"),
        new("PopupControl", "BlackHoleScript", "the Black Hole popup replays the hole's animation (BlackHoleScript.script)", Member: "Dispatch"),
        new("PopupControl", "PlanetView_UIController", "the attack popup is filled from the space map's panel", Member: "ShowAttackPopup"),
        new("MenuControl", "PlanetView_PathController", "the back key closes the space map first", Member: "HandleBackKey"),
        new("LeftScreenButton", "PlanetView_PathController", "the Black Hole teaser's button opens the space map on the black hole", Member: "CallShowPopup"),
        new("ResearchControl", "Research", "a lab's options are rows of its panel (Researches), which it shows, hides and finds by id"),
        new("ResearchControl", "ActiveResearchElement", "a lab writes its running research into its running view (activeResearchElement)"),
        new("ResearchControl", "ActiveBacteriaResearchElement", "the evolution lab's running view shows the odds of each rarity", Member: "SetProbabilityLine"),
        new("BacteriaResearch", "Research", "the evolution lab writes the odds labels of its options", Member: "UpdateResearchRarityTexts"),
        new("MutationsResearch", "Research", "the cleanup rows' options, of which only the pending one shows (cleanupData)"),
        new("RelicLab`1", "Research", "the irradiation and engineering labs rescale their options and their scientists' labels for the slot's bacterium", Member: "SetResearchData"),
        new("DiscoveryControl", "Research", "the planetary lab's send, recall and soil-sample options, whose scientists it refreshes"),
        new("PlanetaryResearch", "Research", "the recall shows while someone is on the planet", Member: "UpdatePanelVisibility"),
        new("NanoResearch", "BacteriaSpawner", "each nanobot payment shows a nanobot on the dish (BacteriaSpawner.script)", Member: "GivePartNanoReward"),
        new("PopupControl", "ResearchInfoPopup", "the window of the kind RESEARCH_INFO"),
        new("PopupControl", "ResearchOptionPopup", "the windows of the kinds EVOLUTION_RESEARCH_INFO and RESEARCH_OPTION"),
        new("PopupControl", "ResearchFailPopup", "the window of the kind RESEARCH_FAIL"),
        new("PopupControl", "RadiationSuccessPopup", "the window of the kind RADIATION_SUCCESS"),
        new("PopupControl", "ActiveResearchElement", "a lab's running view is an argument of the research windows' kinds"),
        new("PopupControl", "RelicElementPopup", "the window of the kinds NEW_RELIC and RELIC_ELLEMENT_POPUP"),
        new("PopupControl", "RelicsListPopup", "the window of the kind ALL_RELICS"),
        new("RelicsControl", "SelectedRelic", "the active set's slots on the main screen (activeSetMainScreenRelics)"),
        new("RelicsControl", "RelicElement", "the selection list's rows, which it draws", Member: "OnRelicDraw"),
        new("RelicsControl", "RelicsListPopup", "a choice in the selection list closes it (allRelicsPopup)", Member: "CloseSelectionList"),
        new("BacteriaCollectionsControl", "BacteriaCollectionRow", "the collection grid's rows (BacteriaCollectionRows)"),
        new("BacteriaCollectionsControl", "CollectedRelic", "the collection grid's cells, one per rarity of a row"),
        new("AchievementControl", "AchievementElement", "the achievements list's rows, which it fills", Member: "OnAchievementsDraw"),
        new("AwardsControl", "AwardElement", "the awards' tiles, which it makes and fills", Member: "SpawnAwards"),
        new("PopupControl", "AwardPopup", "the window of the kind AWARD_POPUP"),
        new("PopupControl", "Research", "a research option is an argument of the research windows' kinds"),
        new("AdControl", "BonusSelection", "a watched advert grants the boost the chooser offered"),
        new("AdControl", "BoostProductionPopup", "a watched advert adds time to the production boost", Member: "GrantBoost"),
        new("BlackHoleControl", "PlanetView_PathController", "the Dark Matter experience is shown on the space map (planetMapController)"),
        new("BlackHoleControl", "PlanetView_UIController", "the Dark Matter experience is shown on the space map (planetMapUIController)"),
        new("GameControl", "PlanetView_PathController", "a new planet moves the space map on (planetViewController)"),
    ];
}
