using System.Globalization;
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;
using Mergefall.Runtime.UI;

namespace Mergefall.Board;

/// <summary>
/// While the backpack is open every board unit wears a round badge with its level over its head: the
/// units a touch would put away, and what each is. The badges are screen elements, placed every frame
/// over the point where the unit's backpack anchor (above its head) shows, numbered like the backpack's
/// compartments ("Level 1" is the first level).
/// </summary>
public sealed class BackpackBadges : Behaviour
{
    /// <summary>One badge per board cell, each with the text that carries its number.</summary>
    public List<RectTransform> badges = new();
    public List<Text> numbers = new();

    /// <summary>How many badges show now (tools and tests read along).</summary>
    public int Showing { get; private set; }

    protected override void LateUpdate() => Place();

    /// <summary>Puts a badge over every unit whose backpack anchor is showing and hides the others.</summary>
    public void Place()
    {
        var used = 0;
        if (Camera.Main is { } camera && UnitMgr.Instance is { } units && BackpackMgr.Instance?.BackpackOpened() == true)
        {
            foreach (var slot in units.Slots)
            {
                if (used >= badges.Count || used >= numbers.Count) break;
                if (!EngineObject.IsAlive(slot) || slot.OccupyingUnit is not { } unit) continue;
                if (unit.backpackIcon is not { ActiveInHierarchy: true } anchor) continue;
                var at = camera.WorldToViewportPoint(anchor.Transform.Position);
                if (!float.IsFinite(at.X) || !float.IsFinite(at.Y)) continue;
                badges[used].Position = new Vector3(at.X * Screen.Width, at.Y * Screen.Height, 0f);
                numbers[used].Value = (unit.Level + 1).ToString(CultureInfo.InvariantCulture);
                badges[used].GameObject.SetActive(true);
                used++;
            }
        }
        for (var i = used; i < badges.Count; i++)
            if (badges[i].GameObject.ActiveSelf) badges[i].GameObject.SetActive(false);
        Showing = used;
    }
}
