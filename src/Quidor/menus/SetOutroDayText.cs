using System.Globalization;
using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>The outro's day caption: the stored day of the collection's calendar rounded up to a round figure, at 5 am.</summary>
public sealed class SetOutroDayText : Behaviour
{
    private TextMesh? level;
    private int currentDay;

    protected override void Start()
    {
        level = GetComponent<TextMesh>();
        currentDay = StoredValues.Int(SaveKeys.WurlCurrentDay, currentDay);
        currentDay = currentDay < 500 ? 1000 : currentDay < 10000 ? 10000 : 100000;
    }

    protected override void Update()
    {
        if (level != null)
        {
            level.Text = "Day " + currentDay.ToString(CultureInfo.InvariantCulture) + "\n5 am";
        }
    }
}
