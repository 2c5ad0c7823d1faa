using Mergefall.Wiring;
using System.Numerics;
using Mergefall.Flow;
using Mergefall.Runtime;
using Mergefall.Runtime.Tweening;
using Mergefall.Runtime.UI;
using Mergefall.Startup;

namespace Mergefall.UI;

/// <summary>
/// The short floating message of the game ("Not enough money!"): it pops up at a screen point, rises
/// and fades. There is one per scene, reached through <see cref="Animate"/> and <c>GMgr.AnimateTxt</c>;
/// a new message restarts the animation at its own point. The widget is hidden between messages.
/// </summary>
public sealed class FloatingTextAnimation : Behaviour, IFloatingText
{
    /// <summary>How far the message rises, in canvas units.</summary>
    public const float Rise = 100f;

    private static FloatingTextAnimation? _instance;

    public Text? messageText;
    public Sequence? sequence;

    public static FloatingTextAnimation? Instance => EngineObject.IsAlive(_instance) ? _instance : null;

    /// <summary>Shows <paramref name="message"/> at a screen point (pixels, origin bottom-left); nothing without a widget.</summary>
    public static void Animate(string message, Vector2 position) => Instance?.Initialize(message, position);

    protected override void Awake()
    {
        if (Instance is { } other && !ReferenceEquals(other, this))
        {
            Logs.D("Instance of this class already exists! CRITICAL");
            GameObject.Destroy(GameObject);
        }
        else
        {
            _instance = this;
        }
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        sequence?.Kill();
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Each message as it is shown (tools and tests read along).</summary>
    public event Action<string>? Shown;

    public void Show(string message, float x, float y) => Initialize(message, new Vector2(x, y));

    public void Initialize(string message, Vector2 position)
    {
        Shown?.Invoke(message);
        GameObject.SetActive(true);
        if (messageText is not null)
        {
            messageText.Value = message;
            messageText.Color = messageText.Color.WithAlpha(1f);
        }
        Transform.Position = new Vector3(position.X, position.Y, 0f);
        Transform.LocalScale = Vector3.Zero;
        sequence?.Kill();
        var restY = Transform.LocalPosition.Y;
        var s = Tweens.Sequence().SetTarget(this);
        s.Insert(0f, Transform.ScaleTo(1f, 0.2f));
        s.Insert(0.2f, Transform.LocalMoveY(restY + Rise, 1.5f));
        if (messageText is not null) s.Insert(2.4f, messageText.FadeTo(0f, 0.5f));
        else s.AppendInterval(2.9f - s.Length);
        s.OnComplete(this, static f => f.GameObject.SetActive(false));
        sequence = s;
        Transform.SetAsLastSibling();
    }
}
