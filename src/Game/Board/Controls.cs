using Mergefall.Singletons;
using System.Numerics;
using Mergefall.Runtime;
using Mergefall.Runtime.Physics;
using Mergefall.Runtime.Rendering;
using Mergefall.Startup;

namespace Mergefall.Board;

/// <summary>
/// The pointer as the rest of the game reads it: three flags per frame (<see cref="TouchDown"/> in the
/// frame the finger or mouse button went down, <see cref="IsDragging"/> while it is held,
/// <see cref="TouchUp"/> in the frame it lifted), the pointer position, swipes and a few picking
/// queries. On every desktop system (Linux too) and in headless runs the pointer is mouse button 0; on
/// phones it is the first touch. While <see cref="InputLocked"/> is set the flags keep the values they
/// had, so a drag in progress still reads as dragging until the lock is lifted and a frame runs; a
/// release missed under the lock then reads as a release in that frame.
/// <para>
/// The flags are set in this object's update, so create it before the objects that read them (the
/// scene's canvas helper does); readers created earlier would see the previous frame's flags.
/// </para>
/// </summary>
public sealed class Controls : SceneSingleton<Controls>
{
    private const float RayLength = 100f;
    private const float SamePointSquared = 1e-10f;
    private const float ZeroLength = 1e-5f;

    public bool InputLocked;
    public bool TouchDown;
    public bool TouchUp;
    public bool IsDragging;

    /// <summary>Raised with the shared <see cref="swipe"/> object when a press ends away from where it began.</summary>
    public event Action<Swipe>? onSwipe;

    /// <summary>The last 3D hit of <see cref="Raycast3D"/>.</summary>
    public RaycastHit hit;

    /// <summary>The object the last 2D picking test found under a finger.</summary>
    public GameObject? hit2;

    public bool touching;
    public Vector2 touchPos;
    public readonly Swipe swipe = new();
    public Vector2 tmp;
    public Vector2 firstPressPos;
    public Vector2 secondPressPos;

    /// <summary>More than one finger is on the screen.</summary>
    public bool Multitouch => Input.TouchCount > 1;

    /// <summary>The pointer in screen pixels: the mouse on a desktop, else the first touch, or (0, 0) with none.</summary>
    public Vector2 TouchPosition
    {
        get
        {
            if (PlatformUtils.isDesktopPlatform) return Input.MousePosition;
            return Input.TouchCount > 0 ? Input.GetTouch(0).Position : Vector2.Zero;
        }
    }

    /// <summary>True when a swipe listener is subscribed (the swipe check runs only then).</summary>
    public bool HasSwipeListeners => onSwipe is not null;

    public void ClearOnSwipeListeners() => onSwipe = null;

    protected override void Awake()
    {
        base.Awake();
        if (IsRegisteredInstance) InputLocked = false;
    }

    protected override void OnDestroy() => ClearOnSwipeListeners();

    protected override void Update()
    {
        if (InputLocked) return;
        if (PlatformUtils.isDesktopPlatform) ReadMouse();
        else if (PlatformUtils.isAndroid || PlatformUtils.isApple) ReadFirstTouch();
        if (onSwipe is not null) CheckSwipe();
    }

    private void ReadMouse()
    {
        if (Input.GetMouseButtonDown(0)) { TouchDown = true; IsDragging = true; }
        else TouchDown = false;
        // A release that happened while input was locked is taken as a release now, so a drag never
        // stays held after the button is up.
        var released = Input.GetMouseButtonUp(0) || (IsDragging && !TouchDown && !Input.GetMouseButton(0));
        if (released) { TouchUp = true; IsDragging = false; }
        else TouchUp = false;
    }

    private void ReadFirstTouch()
    {
        if (Input.TouchCount == 0)
        {
            TouchDown = TouchUp = IsDragging = false;
            return;
        }
        var phase = Input.GetTouch(0).Phase;
        if (phase == TouchPhase.Canceled) return;
        if (phase == TouchPhase.Began) { TouchDown = true; IsDragging = true; }
        else TouchDown = false;
        if (phase == TouchPhase.Ended) { TouchUp = true; IsDragging = false; }
        else TouchUp = false;
    }

    private void CheckSwipe()
    {
        if (TouchDown) firstPressPos = TouchPosition;
        if (!TouchUp) return;
        secondPressPos = TouchPosition;
        var difference = secondPressPos - firstPressPos;
        if (difference.LengthSquared() < SamePointSquared) return;
        swipe.start = firstPressPos;
        swipe.end = secondPressPos;
        tmp = difference.Length() < ZeroLength ? Vector2.Zero : Vector2.Normalize(difference);
        // Later rules override earlier ones; a diagonal swipe matches none and keeps the last direction.
        if (tmp.Y > 0f && tmp.X > -0.5f && tmp.X < 0.5f) swipe.Direction = SwipeDirection.UP;
        if (tmp.Y < 0f && tmp.X > -0.5f && tmp.X < 0.5f) swipe.Direction = SwipeDirection.DOWN;
        if (tmp.Y > -0.5f && tmp.Y < 0.5f && tmp.X < 0f) swipe.Direction = SwipeDirection.LEFT;
        if (tmp.Y > -0.5f && tmp.Y < 0.5f && tmp.X > 0f) swipe.Direction = SwipeDirection.RIGHT;
        onSwipe?.Invoke(swipe);
    }

    private bool AnyFlag => TouchDown || IsDragging || TouchUp;

    /// <summary>
    /// While a flag is set: the object a ray from the main camera through the pointer meets first,
    /// within 100 units, on any layer; none otherwise.
    /// </summary>
    public GameObject? Raycast3D()
    {
        if (!AnyFlag || Camera.Main is not { } camera) return null;
        var ray = camera.ScreenPointToRay(TouchPosition);
        if (!Physics.Raycast(ray, out hit, RayLength)) return null;
        Logs.D("Raycast3D hit " + hit.GameObject.Name);
        return hit.GameObject;
    }

    public bool Is3DObjectClicked(GameObject obj) => ReferenceEquals(Raycast3D(), obj);

    public bool IsAny3DObjectClicked() => Raycast3D() is not null;

    /// <summary>
    /// While a press is down or held: whether the pointer, or with several fingers down any finger,
    /// lies on the given screen element. Screen elements live in screen space, so the pointer's
    /// screen point is already the point to test.
    /// </summary>
    public bool Is2DObjectTouched(GameObject obj)
    {
        if (!(TouchDown || IsDragging)) return false;
        touchPos = TouchPosition;
        if (Covers(obj, touchPos))
        {
            hit2 = obj;
            touching = true;
            return true;
        }
        touching = false;
        if (Input.TouchCount <= 1) return false;
        for (var i = 0; i < Input.TouchCount; i++)
            if (Covers(obj, Input.GetTouch(i).Position))
            {
                hit2 = obj;
                return true;
            }
        return false;
    }

    private static bool Covers(GameObject obj, Vector2 screenPoint) =>
        !obj.IsDestroyRequested && obj.ActiveInHierarchy &&
        obj.Transform is Runtime.UI.RectTransform rt && rt.ContainsScreenPoint(screenPoint);
}
