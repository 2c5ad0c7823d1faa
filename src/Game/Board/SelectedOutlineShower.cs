using Mergefall.Battle;
using Mergefall.Runtime;
using Mergefall.Runtime.Rendering;

namespace Mergefall.Board;

/// <summary>
/// Switches a unit's outline between its normal look and the bright green of a merge partner under the
/// finger. The outline is drawn by the unit's outlined renderers; widths are multiples of the width each
/// renderer had when this component woke.
/// </summary>
public sealed class SelectedOutlineShower : Behaviour
{
    public float NormalOutlineWidth = 1f;
    public int SelectedOutlineWidth = 1;
    public Color NormalColor = new(0f, 0f, 0f, 1f);
    public Color SelectedColor = new(0.23921569f, 0.85882354f, 0f, 1f);

    /// <summary>The renderers that draw the unit's outline.</summary>
    public readonly List<MeshRenderer> OutlineShader = new();

    private readonly List<float> _baseScales = new();

    public bool IsSelectedLook { get; private set; }

    protected override void Awake()
    {
        var unit = GetComponent<UnitController>();
        var renderers = unit is not null && unit.Renderers.Count > 0 ? unit.Renderers : GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var r in renderers)
        {
            if (!r.Outline) continue;
            OutlineShader.Add(r);
            _baseScales.Add(r.OutlineScale);
        }
        ShowNormalOutline();
    }

    public void ShowSelectedOutline() => Apply(SelectedOutlineWidth, SelectedColor, selected: true);

    public void ShowNormalOutline() => Apply(NormalOutlineWidth, NormalColor, selected: false);

    private void Apply(float width, Color color, bool selected)
    {
        IsSelectedLook = selected;
        for (var i = 0; i < OutlineShader.Count; i++)
        {
            OutlineShader[i].OutlineScale = _baseScales[i] * width;
            OutlineShader[i].OutlineColor = color;
        }
    }
}
