/*
 * Fills and switches the map's planet information panel. SetPlanetInfo compares a path position
 * with the number of destroyed planets, writes the texts for a destroyed, active or further
 * planet, and picks the illustration's animation. TogglePlanetInfoState then decides which of
 * those widgets show, depending on the tab and on whether the planet is the active one. For the
 * active planet a repeating call to SetCurrentPlanetInfoTexts keeps the attack figures live until
 * ChangeState or OnDisable cancels it. SetAfterAttackStats and SetTutorialPlanetInfo write their
 * own screens without going through SetPlanetInfo. Widget references may be null, and an unset one
 * is skipped.
 */
using System.Globalization;
using System.Text;
using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Numbers;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Progression;
using Bacteria.Research;

namespace Bacteria.SpaceMap;

/// <summary>The planet information panel of the map: its two tabs, the texts of a destroyed, the active and a further planet, the icons.</summary>
public sealed partial class PlanetView_UIController
{
    /// <summary>The population's row of the encyclopedia, beside the selector's label.</summary>
    public UiText? planetPopulationInfoText;
    public UiImage? mineralIcon;
    public UiText? mineralNameText;
    /// <summary>
    /// The small mineral and weakness widgets belong to the selector on the map and are filled from
    /// EnablePlanetSelector; their larger counterparts belong to the panel and are filled by
    /// SetPlanetInfo.
    /// </summary>
    public UiImage? mineralIconSmall;
    public UiImage? weaknessIconSmall;
    public UiText? mapWeaknessMultiplierText;
    public UiImage? weaknessIcon;
    public UiText? weaknessMultiplierText;
    public SceneObject? timeNeededPanel;
    public UiText? headerText;
    public SceneObject? destroyedPlanetInfoObject;
    public UiText? destroyedPlanetInfoText;
    public SceneObject? attackRewardsPanel;
    public SceneObject? currentPlanetInfoPanel;
    public UiText? canKillText;
    public UiText? bacteriaPercentText;
    public SceneObject? nanoPercentPanel;
    public UiText? nanoPercentText;
    public UiText? genestrandsEarnedText;
    public UiText? coloniesUsedText;
    public UiText? bacteriaNeededText;
    public UiText? planetDescriptionText;
    public SceneObject? weaknessPanel;
    public UiImage? weaknessBacteriaImage;
    public UiText? weaknessBacteriaMultiplier;
    public UiText? weaknessBacteriaName;

    /// <summary>Where the illustration's live copy goes, the template it is copied from, and the copy (made on demand).</summary>
    public SceneObject? descriptionIllustrationParent;
    public SceneObject? descriptionIllustrationTemplate;
    public PlanetView_Illustration? descriptionIllustrationSkeleton;
    public SceneObject? canKillPanel;
    public SceneObject? panelBG;
    public SceneObject? tacticalButton;
    public UiImage? tacticalButtonImage;
    public UiImage? encyclopediaButtonImage;
    /// <summary>
    /// Tints of the two tab images: the open tab takes the on colour and the other the off colour.
    /// </summary>
    public Color onButtonColor = Color.White;
    public Color offButtonColor = Color.Gray;
    public SceneObject? shieldObject;
    public UiText? shieldLevelText;
    public SceneObject? nanobotProtObject;
    public UiText? nanobotProtectionText;
    public Color mineralActiveColor = Color.White;
    public Color mineralInactiveColor = new(0.25f, 0.25f, 0.28f, 1f);

    /// <summary>The description's look in an event game (made-up letters, in the bacteria's colour) and outside one.</summary>
    public Color bacteriaFontColor = Color.Hex("#4CC764");
    public Color normalFontColor = Color.White;

    /// <summary>The animation the illustration plays now.</summary>
    public string IllustrationAnimation { get; private set; } = "";

    /// <summary>
    /// Takes the active-planet flag from m_currentState. ChangeState assigns that field only at its
    /// end, so while a state change is running it must use the two-argument overload, or the old
    /// state would decide.
    /// </summary>
    public void TogglePlanetInfoState(bool isTactical) => TogglePlanetInfoState(isTactical, m_currentState == StateType.CurrentPlanetInfo);

    /// <summary>
    /// Only shows, hides and tints, apart from the weakness texts; the other contents come from
    /// SetPlanetInfo. Tactical shows the attack figures or the destroyed planet's lines, and the
    /// encyclopedia shows the description.
    /// </summary>
    public void TogglePlanetInfoState(bool isTactical, bool isCurrent)
    {
        if (planetDescriptionText is not null) planetDescriptionText.Object.SetActive(!isTactical);
        // A reference can outlive its scene object, so a dead copy counts as missing and is made
        // again on the next toggle. Under low memory no copy is made and the panel works without
        // the illustration.
        if ((descriptionIllustrationSkeleton is null || !SceneObject.IsAlive(descriptionIllustrationSkeleton.Object))
            && !SystemCallbacksHandler.isLowMemory && descriptionIllustrationTemplate is not null && descriptionIllustrationParent is not null)
        {
            var copy = SceneObject.Instantiate(descriptionIllustrationTemplate, descriptionIllustrationParent);
            copy.Name = "Illustration";
            copy.SetActive(true);
            descriptionIllustrationSkeleton = copy.GetComponent<PlanetView_Illustration>();
            SystemCallbacksHandler.ReleasableAssets.Push(copy);
            // SetPlanetInfo may have chosen the animation before this copy existed, so the
            // remembered name is played now. An empty name means that no planet has been set yet.
            if (IllustrationAnimation.Length > 0) descriptionIllustrationSkeleton?.Play(IllustrationAnimation);
        }
        if (isCurrent)
        {
            destroyedPlanetInfoObject?.SetActive(false);
            timeNeededPanel?.SetActive(isTactical);
            attackRewardsPanel?.SetActive(isTactical);
            canKillPanel?.SetActive(isTactical);
            currentPlanetInfoPanel?.SetActive(!isTactical);
            // The weakness block is visible only on the encyclopedia tab of the active planet, so
            // its contents are read from PlanetControl just when that tab opens.
            if (!isTactical && PlanetControl.script is { } planets)
            {
                int idx = planets.PlanetWeaknessIdx;
                if (weaknessBacteriaImage is not null) weaknessBacteriaImage.Sprite = RelicsControl.script?.SpeciesSprite(idx);
                if (weaknessBacteriaName is not null) weaknessBacteriaName.Text = RelicsControl.SpeciesName(idx);
                if (weaknessBacteriaMultiplier is not null) weaknessBacteriaMultiplier.Text = "x" + planets.PlanetWeaknessMultiplier.ToString(CultureInfo.InvariantCulture);
            }
        }
        else
        {
            // A planet that is not active has no attack figures: its tactical tab holds only the
            // destroyed planet's lines, and the active planet's panels are switched off whichever
            // tab is open.
            destroyedPlanetInfoObject?.SetActive(isTactical);
            timeNeededPanel?.SetActive(false);
            attackRewardsPanel?.SetActive(false);
            canKillPanel?.SetActive(false);
            currentPlanetInfoPanel?.SetActive(false);
        }
        weaknessPanel?.SetActive(isCurrent && !isTactical);
        if (tacticalButtonImage is not null) tacticalButtonImage.Color = isTactical ? onButtonColor : offButtonColor;
        if (encyclopediaButtonImage is not null) encyclopediaButtonImage.Color = isTactical ? offButtonColor : onButtonColor;
        // A scale of -1 on X mirrors the background for the tactical tab, so one image serves both
        // tabs.
        if (panelBG is not null) panelBG.Transform.LocalScale = isTactical ? new System.Numerics.Vector3(-1, 1, 1) : System.Numerics.Vector3.One;
        var active = isTactical ? tacticalButtonImage : encyclopediaButtonImage;
        var other = isTactical ? encyclopediaButtonImage : tacticalButtonImage;
        // The open tab's image goes last among its siblings and the other one first, so their
        // order swaps with the tab.
        active?.Object.SetAsLastSibling();
        other?.Object.SetAsFirstSibling();
    }

    /// <summary>Fills the panel for the planet at path position <paramref name="planetNumber"/>.</summary>
    public void SetPlanetInfo(int planetNumber)
    {
        var strings = GameStrings.Get;
        var stats = StatsControl.script.data;
        var planets = PlanetControl.script;
        // The count of destroyed planets is also the active planet's position. With 3 destroyed,
        // positions 0 to 2 are destroyed, 3 is active, and 4 onwards are further planets.
        int n = stats.PlanetsDestroyed.Count;
        // Path positions start at 0, while animation names, generated names and the minerals'
        // unlock lists count from 1.
        int seed = planetNumber + 1;
        bool travelled = GameControl.script.data.TotalTravelsTroughBlackhole != 0;
        if (planetNumber <= PlanetControl.SHIELD_STARTS_AFTER_PLANET && !travelled)
        {
            shieldObject?.SetActive(false);
            shieldLevelText?.Object.SetActive(false);
            // Reached only while the shield is hidden too. The nanobot protection is hidden up to
            // position 7, the eighth planet, so beyond that it can show before the shield does;
            // after any black hole travel neither is hidden here.
            if (planetNumber <= 7)
            {
                nanobotProtObject?.SetActive(false);
                nanobotProtectionText?.Object.SetActive(false);
            }
        }
        // Cleared for whichever planet is set; EnablePlanetSelector turns it on again for the
        // active planet while the research timer runs.
        scientistsOnPlanetIcon?.SetActive(false);
        string animation;
        if (planetNumber < n)
        {
            var d = stats.PlanetsDestroyed[planetNumber];
            SetHeader((d.Name ?? "").ToUpperInvariant());
            if (destroyedPlanetInfoText is not null) destroyedPlanetInfoText.Text = DestroyedPlanetText(d);
            if (shieldLevelText is not null) shieldLevelText.Text = planets.GetShieldLevel(d.ConsecutivePlanetNumber).ToString(CultureInfo.InvariantCulture);
            if (nanobotProtectionText is not null) nanobotProtectionText.Text = d.ResistanceLevel.ToString(CultureInfo.InvariantCulture);
            SetPopulation("0");
            // Only the first ten planets have an animation of their own: position 2 gives seed 3
            // and "planet-003-finished", while position 10 gives seed 11 and "empty-idle".
            animation = seed > 10 ? "empty-idle" : "planet-" + seed.ToString("D3", CultureInfo.InvariantCulture) + "-finished";
        }
        else if (planetNumber == n)
        {
            planets.RecalculateDestructionTime();
            // Does nothing unless the state is already CurrentPlanetInfo; otherwise the repeating
            // call started in OnEnable brings the glow up to date later.
            SetAttackButton();
            SetHeader((planets.data.Name ?? "").ToUpperInvariant());
            // The colonies line is written only by this call; the repeating one below passes false
            // and leaves it as it is.
            SetCurrentPlanetInfoTexts(true);
            // The check keeps a second call for the same planet from stacking another timer.
            // ChangeState cancels the repeat by this same method on leaving CurrentPlanetInfo.
            if (!IsInvoking(SetCurrentPlanetInfoTexts)) InvokeRepeating(SetCurrentPlanetInfoTexts, 1, 1);
            if (bacteriaNeededText is not null) bacteriaNeededText.Text = TRS.Get(1875, "Total bacteria needed") + ": " + planets.BacteriaNeeded().ToString();
            if (shieldLevelText is not null) shieldLevelText.Text = planets.GetShieldLevel(0).ToString(CultureInfo.InvariantCulture);
            if (nanobotProtectionText is not null) nanobotProtectionText.Text = planets.data.ResistanceLevel.ToString(CultureInfo.InvariantCulture);
            SetPopulation(CurrencyConverter.CurrencyToString(planets.data.Population, false));
            if (weaknessIcon is not null)
            {
                weaknessIcon.Sprite = RelicsControl.script?.SpeciesSprite(planets.PlanetWeaknessIdx);
                weaknessIcon.PreserveAspect = true;
            }
            if (weaknessMultiplierText is not null) weaknessMultiplierText.Text = "x" + planets.PlanetWeaknessMultiplier.ToString(CultureInfo.InvariantCulture);
            animation = seed > 10 ? "empty-idle" : "planet-" + seed.ToString("D3", CultureInfo.InvariantCulture) + "-normal";
        }
        else
        {
            // Nothing is recorded yet for a planet past the active one: its name is generated from
            // the seed, and the unknown figures show a question mark.
            string name = planets.GenerateName(seed);
            if (destroyedPlanetInfoText is not null) destroyedPlanetInfoText.Text = "";
            SetHeader(name.ToUpperInvariant());
            if (shieldLevelText is not null) shieldLevelText.Text = "?";
            if (nanobotProtectionText is not null) nanobotProtectionText.Text = "?";
            SetPopulation("?");
            animation = "empty-idle";
        }
        // Remembered even when there is no live copy, because TogglePlanetInfoState plays it on
        // the copy it makes later.
        IllustrationAnimation = animation;
        if (descriptionIllustrationSkeleton is not null && SceneObject.IsAlive(descriptionIllustrationSkeleton.Object)) descriptionIllustrationSkeleton.Play(animation);
        if (mineralIcon is not null) SetMineralIcon(mineralIcon, planetNumber);
        if (planetDescriptionText is not null)
        {
            if (EventControl.PlayEvent)
            {
                planetDescriptionText.Text = MadeUpDescription();
                planetDescriptionText.Color = bacteriaFontColor;
            }
            else
            {
                var descriptions = Values.GetPlanetDescriptions;
                // Positions without a written description fall back to the "know nothing" text, so
                // the path may be longer than the list.
                planetDescriptionText.Text = planetNumber >= 0 && planetNumber < descriptions.Count ? descriptions[planetNumber] : strings.planet_know_nothing;
                planetDescriptionText.Color = normalFontColor;
            }
        }
    }

    private void SetPopulation(string text)
    {
        // The same figure appears twice, on the selector's label and in the encyclopedia's row,
        // and both are written together so that they agree.
        if (planetPopulationText is not null) planetPopulationText.Text = text;
        if (planetPopulationInfoText is not null) planetPopulationInfoText.Text = text;
    }

    private void SetHeader(string text)
    {
        if (headerText is not null) headerText.Text = text;
    }

    /// <summary>The lines of a destroyed planet: population, nanobot protection past the fifth planet, attack count, time taken.</summary>
    public static string DestroyedPlanetText(PlanetData d)
    {
        var strings = GameStrings.Get;
        var lines = new List<string> { strings.population + ": " + CurrencyConverter.CurrencyToString(d.InitPopulation, false) };
        // A ConsecutivePlanetNumber of 5 gives three lines and 6 gives four. Only the fourth needs
        // PlanetControl.script to be set.
        if (d.ConsecutivePlanetNumber > 5) lines.Add(strings.nanobot_protection + ": " + PlanetControl.script.ResistanceAsString(d.ResistanceLevel));
        lines.Add(strings.attack_count + ": " + d.ResetCount.ToString(CultureInfo.InvariantCulture));
        lines.Add(strings.time_taken + ": " + Utilities.GetTimePassedString(d.TimeTaken));
        return string.Join("\n", lines);
    }

    /// <summary>An event planet's description: 250 to 349 capital letters with spaces every 2 to 8 of them.</summary>
    public static string MadeUpDescription()
    {
        var random = GameControl.script?.random;
        // Uses the game's own generator when there is one and the shared one otherwise.
        // Random.Shared.Next leaves out its upper bound, so there 'A' to 'Y' yields the letters A
        // to X.
        int Draw(int min, int max) => random is null ? Random.Shared.Next(min, max) : random.Range(min, max);
        int length = Draw(250, 350);
        var text = new StringBuilder(length);
        for (int i = 0; i < length; i++) text.Append((char)Draw('A', 'Y'));
        // Spaces overwrite letters, so the length stays as drawn. The first falls at index 2 to 6;
        // a step is at least 2, so two spaces never touch. Draws of 4 and then 3 put spaces at 4
        // and 7, with two letters between them.
        for (int i = Draw(2, 7); i < length; i += Draw(2, 9)) text[i] = ' ';
        return text.ToString();
    }

    /// <summary>
    /// The form without parameters is the one handed to InvokeRepeating, IsInvoking and
    /// CancelInvoke; all three must name the same method for the timer to be found.
    /// </summary>
    public void SetCurrentPlanetInfoTexts() => SetCurrentPlanetInfoTexts(false);

    /// <summary>
    /// The panel's live shares: the kill share to one decimal, the bacteria's and nanobots' to two; a bacteria share
    /// above 0.999 shows as all, and nanobots then show what is left of it.
    /// </summary>
    public static (string Kill, string Bacteria, string Nanobots) LiveShares(double kill, double pure, double nano)
    {
        // Keeps the two shares from adding up to more than the whole, with bacteria taking
        // precedence. Shares of 0.7 and 0.5 show as 70% and 30%; 0.9995 and 0.3 show as 100% and
        // 0%; 0.7 and 0.2 stay as they are. The kill share carries no per cent sign, unlike the
        // other two.
        if (pure > 0.999) pure = 1;
        double shown = pure + nano > 0.999 ? 1 - pure : nano;
        return ((kill * 100).ToString("#0.#", CultureInfo.InvariantCulture),
            (pure * 100).ToString("#0.##", CultureInfo.InvariantCulture) + "%",
            (shown * 100).ToString("#0.##", CultureInfo.InvariantCulture) + "%");
    }

    public void SetCurrentPlanetInfoTexts(bool updateColoniesUsed)
    {
        var planets = PlanetControl.script;
        var strings = GameStrings.Get;
        var (kill, bacteria, nanobots) = LiveShares(planets.GetKillPercentage(), planets.GetPureKillPercentage(), planets.GetNanoKillPercentage(-1));
        if (canKillText is not null) canKillText.Text = string.Format(CultureInfo.InvariantCulture, strings.you_can_kill, kill);
        if (bacteriaPercentText is not null) bacteriaPercentText.Text = bacteria;
        // With 4 planets destroyed the nanobots' share is hidden and with 5 it shows. The count
        // comes from the game's data, not from the statistics list that SetPlanetInfo uses for
        // positions.
        if (GameControl.script.data.PlanetsDestroyed < NANO_UNLOCK_PLANET)
        {
            nanoPercentPanel?.SetActive(false);
        }
        else
        {
            nanoPercentPanel?.SetActive(true);
            if (nanoPercentText is not null) nanoPercentText.Text = nanobots;
        }
        // A forecast: the gene strands for the population that an attack would kill now, worked
        // out the same way as the target in SetAttackValues.
        if (genestrandsEarnedText is not null) genestrandsEarnedText.Text = CurrencyConverter.CurrencyToString(BacteriaControl.script.CalculateGeneStrands(planets.CalculatePopulationKilled()), false);
        if (updateColoniesUsed && coloniesUsedText is not null && ManagerControl.script is { } colonies)
        {
            // One less than the purchased managers is shown, so 5 purchased reads as 4.
            long count = colonies.GetPurchasedManagersCount() - 1;
            coloniesUsedText.Text = string.Format(CultureInfo.InvariantCulture, strings.colonies_used_for_attack, count.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The mineral of the planet at path position <paramref name="planetNumber"/>, grey until it is found.</summary>
    public void SetMineralIcon(UiImage icon, int planetNumber)
    {
        // In an event game this leaves the icon as it was; SetSelectorAnimation hides the icons'
        // parents then.
        if (EventControl.PlayEvent || MineralControl.script is not { } minerals) return;
        // The unlock lists count planets from 1, so position 4 looks for 5. If several minerals
        // name the same planet, the first in the list wins.
        var info = minerals.mineralInfos.FirstOrDefault(m => m.unlockPlanets.Contains(planetNumber + 1));
        var parent = icon.Object.Parent;
        if (info is null)
        {
            // The parent is switched rather than the icon, so whatever surrounds the icon
            // disappears with it.
            parent?.SetActive(false);
            if (mineralNameText is not null) mineralNameText.Enabled = false;
            return;
        }
        parent?.SetActive(true);
        icon.Sprite = minerals.SpriteOf(info.ID);
        icon.PreserveAspect = true;
        bool found = minerals.IsMineralFound(info.ID);
        icon.Color = found ? mineralActiveColor : mineralInactiveColor;
        if (mineralNameText is null) return;
        // The name is withheld until the mineral is found, though its grey icon already shows. The
        // panel's icon and the selector's share this one text, so the later call decides what it
        // says.
        mineralNameText.Enabled = found;
        mineralNameText.Text = found ? info.title : "";
    }

    /// <summary>The weakness bacterium and its multiplier of the planet at path position <paramref name="i"/>, on the selector.</summary>
    public void SetWeaknessIcon(int i)
    {
        var planets = PlanetControl.script;
        if (weaknessIconSmall is not null)
        {
            // Looks the weakness up by position, since the selector can stand on any planet; the
            // panel's own icon uses the active planet's values instead.
            weaknessIconSmall.Sprite = RelicsControl.script?.SpeciesSprite(planets.GetPlanetWeaknessIndex(i));
            weaknessIconSmall.PreserveAspect = true;
        }
        if (mapWeaknessMultiplierText is not null) mapWeaknessMultiplierText.Text = "x" + planets.GetPlanetWeaknessMultiplier(i).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The after-attack panel's figures for the attacked planet at path position <paramref name="planetID"/>.</summary>
    public void SetAfterAttackStats(int planetID)
    {
        var planets = PlanetControl.script;
        var strings = GameStrings.Get;
        // Cuts to one decimal instead of rounding, so an unfinished planet never reads as 100:
        // 99.97 becomes 99.9 and stays in the branch below. This percentage runs to 100, whereas
        // GetKillPercentage runs to 1.
        double x = Math.Floor(planets.lastKilledPercent * 10) / 10;
        TimeSpan time;
        double count;
        if (x < 100)
        {
            if (afterAttackPercentText is not null) afterAttackPercentText.Text = string.Format(CultureInfo.InvariantCulture, strings.planet_view_planet_destroyed_percent, x.ToString(CultureInfo.InvariantCulture));
            // The planet survived, so its record is still the active one, and the time is counted
            // from its creation up to now.
            time = Clock.Now - planets.data.CreationTime;
            count = planets.data.ResetCount;
        }
        else
        {
            if (afterAttackPercentText is not null) afterAttackPercentText.Text = strings.planet_view_planet_destroyed;
            var list = StatsControl.script.data.PlanetsDestroyed;
            // After a full kill the figures come from the destroyed planet's entry, with its final
            // time. If the position is not in the list, the active planet's data stands in.
            var d = planetID >= 0 && planetID < list.Count ? list[planetID] : planets.data;
            time = d.TimeTaken;
            count = d.ResetCount;
        }
        if (afterAttackKillsText is not null) afterAttackKillsText.Text = CurrencyConverter.CurrencyToString(planets.lastKilledCount, false);
        if (afterAttackGeneStrandsText is not null) afterAttackGeneStrandsText.Text = "+" + CurrencyConverter.CurrencyToString(planets.lastAttackGeneStrands, false);
        if (afterAttackTimeText is not null) afterAttackTimeText.Text = Utilities.GetTimePassedString(time);
        if (afterAttackCountText is not null) afterAttackCountText.Text = strings.attack_count + ": " + count.ToString(CultureInfo.InvariantCulture);
        rewardedMineralIcon?.Object.Parent?.SetActive(false);
        // The rewards panel appears only after a full kill in an event game; the mineral reward's
        // parent is hidden in either case.
        rewardsPanel?.SetActive(x >= 100 && EventControl.PlayEvent);
    }

    /// <summary>
    /// Widgets of the after-attack panel, written by SetAfterAttackStats.
    /// </summary>
    public UiText? afterAttackPercentText;
    public UiText? afterAttackKillsText;
    public UiText? afterAttackGeneStrandsText;
    public UiText? afterAttackTimeText;
    public UiText? afterAttackCountText;
    public SceneObject? rewardsPanel;
    public UiImage? rewardedMineralIcon;

    /// <summary>The panel of the tutorial's first planet.</summary>
    public void SetTutorialPlanetInfo()
    {
        // Writes only the name and the first description and hides the mineral. It starts no
        // repeating update and leaves the population, shield and illustration untouched.
        SetHeader((PlanetControl.script.data.Name ?? "").ToUpperInvariant());
        mineralIcon?.Object.Parent?.SetActive(false);
        if (planetDescriptionText is not null && Values.GetPlanetDescriptions.Count > 0) planetDescriptionText.Text = Values.GetPlanetDescriptions[0];
    }
}
