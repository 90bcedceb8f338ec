using Tamlets.Engine.Core;
using Tamlets.Engine.UI;

namespace Tamlets.Content.Showcase;

/// <summary>Fills a progress bar over four seconds, again and again.</summary>
public sealed class MeterDriver : Component
{
    public ProgressBar? Meter { get; set; }

    protected override void OnFrame()
    {
        if (Meter != null) Meter.Fraction = (float)(GameTime.Time / 4 % 1);
    }
}
