using Bacteria.Catalogue;
using Bacteria.Economy;
using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Research;

/// <summary>
/// Fusion: the recipes that turn owned minerals into a stronger one, unlocked one by one by Black Hole travels,
/// and the fusion tab's rows. The ingredients leave the owned minerals and their factors leave the multipliers;
/// the result's factor joins them. Main thread only.
/// </summary>
public sealed class MeltingControl : Behaviour
{
    public const float UPDATE_PERIOD = 1.51f;

    public static MeltingControl script = null!;

    public OrderedDictionary<int, Recipe> recipes = [];
    /// <summary>Recipe ID → its row; a fused recipe keeps its entry (its row destroyed), so no new row comes while the game runs.</summary>
    public Dictionary<int, SceneObject?> spawnedRecipes = [];

    // Scene-set references.
    public SceneObject? recipeTemplate;
    public SceneObject? ingredientTemplate;
    public SceneObject? recipeContainer;
    public SceneObject? notAvailableObject;
    public SceneObject? noRecipesObject;

    protected override void Awake()
    {
        script = this;
        recipes = Values.GetRecipes();
    }

    protected override void Start() => InvokeRepeating(UpdateInvoke, UPDATE_PERIOD, UPDATE_PERIOD);

    protected override void OnDestroy()
    {
        if (script == this) script = null!;
    }

    public Recipe? GetRecipeByID(int id) => recipes.TryGetValue(id, out var recipe) ? recipe : null;

    public bool CanUseRecipe(int id) => GetRecipeByID(id) is { } recipe && CanUseRecipe_2(recipe);

    /// <summary>Every ingredient is owned, as many times as the recipe names it.</summary>
    public static bool CanUseRecipe_2(Recipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var owned = new List<int>(MineralControl.script.data.foundMineralIDs);
        foreach (int id in recipe.mineralIDs)
        {
            if (!owned.Remove(id)) return false;
        }
        return true;
    }

    public static bool IsUnlocked(Recipe recipe) => GameControl.script.data.TotalTravelsTroughBlackhole >= recipe.unlockBH;

    /// <summary>Fuses: each ingredient leaves the owned list once and its factor leaves its multiplier; the result joins both.</summary>
    public bool UseRecipe(int id)
    {
        if (GetRecipeByID(id) is not { } recipe || !CanUseRecipe_2(recipe)) return false;
        var minerals = MineralControl.script;
        if (minerals.GetMineralInfoByID(recipe.resultMineralID) is not { } result) return false;
        foreach (int ingredient in recipe.mineralIDs)
        {
            minerals.data.foundMineralIDs.Remove(ingredient);
            if (minerals.GetMineralInfoByID(ingredient) is not { } info) continue;
            if (info.bonusType == MineralControl.mineral_bonus_type.BPS) minerals.data.bpsMultiplier /= info.bonusAmount;
            else minerals.data.bpcMultiplier /= info.bonusAmount;
        }
        minerals.data.foundMineralIDs.Add(result.ID);
        if (result.bonusType == MineralControl.mineral_bonus_type.BPS) minerals.data.bpsMultiplier *= result.bonusAmount;
        else minerals.data.bpcMultiplier *= result.bonusAmount;
        GameControl.script.shouldSaveGame = true;
        return true;
    }

    /// <summary>Makes the rows of the recipes that have none and whose result is not owned, then shows the tab's state.</summary>
    public void UpdateInvoke()
    {
        if (recipeTemplate is null || recipeContainer is null) return;
        foreach (var recipe in recipes.Values)
        {
            if (spawnedRecipes.ContainsKey(recipe.ID) || MineralControl.script.IsMineralFound(recipe.resultMineralID)) continue;
            var row = SceneObject.Instantiate(recipeTemplate, recipeContainer);
            row.Transform.LocalScale = System.Numerics.Vector3.One;
            row.SetActive(true);
            row.GetComponent<RecipeElement>()?.Fill(recipe);
            spawnedRecipes[recipe.ID] = row;
        }
        UpdateVisibility();
    }

    /// <summary>Refreshes the rows that live (after a Black Hole): titles, bonuses and ingredients, each ingredient once.</summary>
    public void UpdateSpawnedRecipes()
    {
        foreach (var (id, row) in spawnedRecipes)
        {
            if (!SceneObject.IsAlive(row) || GetRecipeByID(id) is not { } recipe) continue;
            row!.GetComponent<RecipeElement>()?.Fill(recipe);
        }
        UpdateVisibility();
    }

    private void UpdateVisibility()
    {
        if (GameControl.script.data.TotalTravelsTroughBlackhole == 0)
        {
            recipeContainer?.SetActive(false);
            notAvailableObject?.SetActive(true);
            noRecipesObject?.SetActive(false);
            return;
        }
        notAvailableObject?.SetActive(false);
        bool any = spawnedRecipes.Values.Any(SceneObject.IsAlive);
        recipeContainer?.SetActive(any);
        noRecipesObject?.SetActive(!any);
    }
}

/// <summary>One recipe row: its ingredients, the result's title and bonus, the status and the Fuse button.</summary>
public sealed class RecipeElement : Behaviour
{
    public const float UPDATE_PERIOD = 0.25f;
    public const string Unknown = "???";

    public static readonly Color activeColor = Color.White;
    public static readonly Color inactiveColor = Color.White.WithAlpha(0.7f);

    public int RecipeID;
    public List<MineralInfo> mineralInfos = [];
    public SceneObject? content;
    public UiText? TitleText;
    public UiText? BonusText;
    public UiText? StatusText;
    public UiButton? MeltingButton;
    public SceneObject? MineralContainer;
    public UiImage? ButtonImage;

    protected override void Start() => InvokeRepeating(UpdateInvoke, UPDATE_PERIOD, UPDATE_PERIOD);

    /// <summary>Shows the recipe: "???" while locked; unlocked, the result and one element per ingredient.</summary>
    public void Fill(Recipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        RecipeID = recipe.ID;
        if (MineralContainer is not null)
        {
            foreach (var child in MineralContainer.Children.ToArray())
            {
                child.SetActive(false);
                SceneObject.Destroy(child);
            }
        }
        mineralInfos = [];
        if (!MeltingControl.IsUnlocked(recipe))
        {
            SetText(TitleText, Unknown);
            SetText(BonusText, Unknown);
            UpdateInvoke();
            return;
        }
        var minerals = MineralControl.script;
        var result = minerals.GetMineralInfoByID(recipe.resultMineralID);
        SetText(TitleText, result?.title ?? Unknown);
        SetText(BonusText, MineralControl.GetBonusString(result));
        foreach (int id in recipe.mineralIDs)
        {
            if (minerals.GetMineralInfoByID(id) is not { } info) continue;
            mineralInfos.Add(info);
            if (MeltingControl.script?.ingredientTemplate is not { } template || MineralContainer is null) continue;
            var element = SceneObject.Instantiate(template, MineralContainer);
            element.SetActive(true);
            element.GetComponent<MineralElement>()?.Set(info);
        }
        UpdateInvoke();
    }

    /// <summary>The row's state: Fuse while every ingredient is owned, else what is missing or when it unlocks.</summary>
    public void UpdateInvoke()
    {
        var melting = MeltingControl.script;
        if (melting?.GetRecipeByID(RecipeID) is not { } recipe) return;
        var s = GameStrings.Get;
        var sprites = SpriteLibrary.script?.MeltingButtonSprites;
        bool unlocked = MeltingControl.IsUnlocked(recipe);
        bool usable = unlocked && MeltingControl.CanUseRecipe_2(recipe);
        if (MeltingButton is not null) MeltingButton.Interactable = usable;
        SetText(StatusText, usable ? s.fuse : unlocked ? s.not_enough_minerals : GameStrings.Format(g => g.unlocks_at_bh, recipe.unlockBH));
        if (ButtonImage is not null)
        {
            int index = usable ? 0 : 1;
            if (sprites is not null && index < sprites.Count && sprites[index] is { } sprite) ButtonImage.Sprite = sprite;
            ButtonImage.Color = usable ? activeColor : inactiveColor;
        }
        for (int i = 0; i < mineralInfos.Count && MineralContainer is not null && i < MineralContainer.Children.Count; i++)
        {
            MineralContainer.Children[i].GetComponent<MineralElement>()?.UpdateUnlockCheck();
        }
    }

    /// <summary>The Fuse button: a warning that the total may drop first, whose Confirm fuses.</summary>
    public void TryToMelt()
    {
        if (!MeltingControl.script.CanUseRecipe(RecipeID)) return;
        var s = GameStrings.Get;
        PopupControl.script?.AddPopupQueue(DoMelt, [PopupControl.popup_types.DIALOG_CLOSEABLE, s.are_you_sure, s.about_fuse_minerals, s.confirm, s.cancel]);
    }

    /// <summary>The confirmed fusion; the row goes once it has fused.</summary>
    public void DoMelt()
    {
        if (MeltingControl.script.UseRecipe(RecipeID)) SceneObject.Destroy(Object);
    }

    public void OnBecameVisible() => content?.SetActive(true);

    public void OnBecameInvisible() => content?.SetActive(false);

    private static void SetText(UiText? text, string value)
    {
        if (text is not null && text.Text != value) text.Text = value;
    }
}
