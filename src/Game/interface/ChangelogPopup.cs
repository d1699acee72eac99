using Bacteria.Catalogue;
using Bacteria.Platform;

namespace Bacteria.Interface;

/// <summary>The title row of the changelog list.</summary>
public sealed class ChangelogTitleElement : Behaviour
{
    public UiText? title;
}

/// <summary>One change of the changelog list.</summary>
public sealed class ChangelogElement : Behaviour
{
    public UiText? description;
}

/// <summary>The changes of one version of the game, as a title row and one row per change.</summary>
public sealed class ChangelogPopup : Popup
{
    public SceneObject? titleTemplate;
    public SceneObject? changeTemplate;

    /// <summary>The list the rows are placed under.</summary>
    public UiRect? content;

    /// <summary>Rebuilds the list for a version; a version without changes leaves the list as it was.</summary>
    public void ShowChanges(string version)
    {
        if (!Values.GetChangelogs.TryGetValue(version, out var changelog))
        {
            Log.Info("The version " + version + " has no changelog.");
            return;
        }
        if (content is null || titleTemplate is null || changeTemplate is null)
        {
            Log.Warning("No ui element assigned or found");
            return;
        }
        foreach (var child in content.Object.Children.ToArray()) SceneObject.Destroy(child);
        var title = SceneObject.Instantiate(titleTemplate, content.Object);
        title.SetActive(true);
        if (title.GetComponent<ChangelogTitleElement>()?.title is { } label) label.Text = GameStrings.Get.game_version + " " + version;
        foreach (string line in changelog.Changes)
        {
            var row = SceneObject.Instantiate(changeTemplate, content.Object);
            row.SetActive(true);
            if (row.GetComponent<ChangelogElement>()?.description is { } text) text.Text = line;
        }
        content.ForceRebuild();
    }
}
