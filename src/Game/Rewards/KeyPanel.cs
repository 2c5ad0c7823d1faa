using System.Numerics;
using Mergefall.Audio;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.UI;

namespace Mergefall.Rewards;

/// <summary>
/// A key counter: three key images, one shown per key held (never more than three, whatever the
/// count), and a sparkle when a new key lands. The HUD has two (the board's and the battle's), the
/// chest room one for the keys it has left.
/// </summary>
public sealed class KeyPanel : Behaviour
{
    public const int Slots = 3;

    public List<Image> keys = new();
    public UIParticleBurst? ps;

    /// <summary>The count shown last.</summary>
    public int Count;

    /// <summary>How many key images are on show.</summary>
    public int ShownKeys => keys.Count(k => k.GameObject.ActiveSelf);

    public void SetKeyCount(int count)
    {
        Count = count;
        var shown = Math.Min(Math.Max(count, 0), Slots);
        for (var i = 0; i < keys.Count; i++) keys[i].GameObject.SetActive(i < shown);
    }

    /// <summary>The newest key pops in with a sparkle and the coin chime.</summary>
    public void Animate()
    {
        ps?.Emit(50);
        var newest = Count - 1;
        if (newest < 0 || newest >= keys.Count) return;
        var key = keys[newest].Transform;
        Tweens.Kill(key);
        key.LocalScale = Vector3.Zero;
        key.ScaleTo(1f, 1f).SetEase(Ease.OutElastic);
        AudioManager.Instance?.Play(FxType.COLLECT_COIN, FxPlayMode.FRAME, 1f, 1f);
    }
}
