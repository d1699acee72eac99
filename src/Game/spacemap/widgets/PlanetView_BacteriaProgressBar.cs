using Bacteria.Platform;

namespace Bacteria.SpaceMap;

/// <summary>The planet panel's kill bar in segments: each segment fills over its own share of the whole.</summary>
public sealed class PlanetView_BacteriaProgressBar : Behaviour
{
    /// <summary>One segment of the kill bar: its fill picture and the share of the whole bar at which it is full.</summary>
    public sealed class ProgressBarData
    {
        public UiImage? progressBar;
        public float fillPercent;
    }

    /// <summary>The segments, in ascending order of their thresholds.</summary>
    public List<ProgressBarData> progressBars = [];

    /// <summary>Kept with the scene; not read.</summary>
    public float fillAmount;

    /// <summary>
    /// Shows <paramref name="amount"/> (0..1) of the whole: the segments below the first one whose threshold reaches it
    /// are full, those above it empty, and that one filled over its own share; past every threshold all are full.
    /// </summary>
    public void SetBar(float amount)
    {
        int current = progressBars.FindIndex(b => b.fillPercent >= amount);
        for (int i = 0; i < progressBars.Count; i++)
        {
            float fill;
            if (current < 0 || i < current) fill = 1;
            else if (i > current) fill = 0;
            else
            {
                float prev = i == 0 ? 0 : progressBars[i - 1].fillPercent;
                float span = progressBars[i].fillPercent - prev;
                fill = span > 0 ? Math.Clamp((amount - prev) / span, 0, 1) : 1;
            }
            if (progressBars[i].progressBar is { } image) image.FillAmount = fill;
        }
    }
}
