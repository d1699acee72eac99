using Bacteria.Interface;
using Bacteria.Platform;

namespace Bacteria.Progression;

/// <summary>The daily popup: the 14 day cells, the days in row, and its close button (Collect or OK, written by the opener).</summary>
public sealed class DailyPopup : Popup
{
    public Sprite? activeDaySprite;
    public Sprite? inactiveDaySprite;
    public Sprite? activeDay5Sprite;
    public Sprite? inactiveDay5Sprite;
    public UiText? buttonText;
    public List<UiImage> dayImages = [];

    /// <summary>Marks a five-day header: markers 1 to 4 lit for day − 1 below 5, the fifth lit from day 5 on.</summary>
    public void SetDay(int day)
    {
        for (int i = 0; i < dayImages.Count && i < 4; i++)
            dayImages[i].Sprite = day < 5 && i == day - 1 ? activeDaySprite : inactiveDaySprite;
        if (dayImages.Count >= 5) dayImages[4].Sprite = day >= 5 ? activeDay5Sprite : inactiveDay5Sprite;
    }
}
