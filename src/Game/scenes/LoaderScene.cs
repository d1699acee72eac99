using Bacteria.Art;
using Bacteria.Catalogue;
using Bacteria.Persistence;
using Bacteria.Platform;
using Bacteria.Rewards;

namespace Bacteria.Scenes;

/// <summary>
/// The loader scene, the first of the program: the game's name over a plain dish, a tip, and a bar with the
/// percentage loaded, while <see cref="LoadMainScene"/> loads the main scene. Places are in canvas units
/// (720 × 1280, y downwards).
/// </summary>
public static class LoaderScene
{
    public static readonly RectF BarArea = new(110, 1010, 500, 28);

    public static void Build(Scene scene)
    {
        var sounds = SoundsControlLayout.Build();
        var front = UiBuilder.Canvas("LoaderCanvas").Object;
        UiBuilder.Panel(front, "Backdrop", UiPlace.Fill, Theme.Backdrop);
        var dish = UiBuilder.Panel(front, "Dish", UiPlace.Center(0, -140, 360, 360), Theme.Glass, 180);
        dish.AcceptsTaps = false;
        UiBuilder.Panel(dish.Object, "Agar", UiPlace.Center(0, 0, 332, 332), Theme.Agar, 166).AcceptsTaps = false;
        MascotLayout.Build(dish.Object);
        var title = UiBuilder.Text(front, "Title", UiPlace.TopLeft(60, 130, 600, 90), GameStrings.Get.bacteria, 64, colour: Theme.PaleGreen);
        title.AcceptsTaps = false;
        var tip = UiBuilder.Text(front, "Tip", UiPlace.TopLeft(70, 820, 580, 160), "", 30, colour: Theme.Text);
        tip.AcceptsTaps = false;

        var bar = UiBuilder.Panel(front, "ProgressBar", UiPlace.TopLeft(BarArea.X, BarArea.Y, BarArea.Width, BarArea.Height), Theme.Row, BarArea.Height / 2);
        bar.AcceptsTaps = false;
        var fill = UiBuilder.Panel(bar.Object, "Fill", UiPlace.Fill, Theme.Green, BarArea.Height / 2);
        fill.AcceptsTaps = false;
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 0;
        var percent = UiBuilder.Text(front, "Progress", UiPlace.TopLeft(BarArea.X, BarArea.Bottom + 12, (BarArea.Width / 2) + 4, 44), "0", 30,
            UiAlignment.MiddleRight, Theme.MutedText);
        percent.AcceptsTaps = false;
        percent.Wrap = false;
        UiBuilder.Text(front, "Percent", UiPlace.TopLeft(BarArea.X + (BarArea.Width / 2) + 8, BarArea.Bottom + 12, 60, 44), "%", 30,
            UiAlignment.MiddleLeft, Theme.MutedText).AcceptsTaps = false;

        // The publisher's start-up, kept across scenes, with the customer-service contact line (hidden when there is none).
        var contact = UiBuilder.Text(front, "ContactInfo", UiPlace.TopLeft(60, 1180, 600, 60), "", 20, colour: Theme.MutedText);
        contact.AcceptsTaps = false;
        new SceneObject("KestruneInit").AddComponent<KestruneInit>().m_userInfoText = contact;
        new SceneObject("Ads_LoadScreenPreloader").AddComponent<Ads_LoadScreenPreloader>();

        var loader = new SceneObject("LoadMainScene").AddComponent<LoadMainScene>();
        loader.progressBarFill = fill;
        loader.progressText = percent;
        loader.tipText = tip;
        loader.soundControl = sounds;
    }
}
