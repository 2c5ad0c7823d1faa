using System.Numerics;
using System.Runtime.CompilerServices;
using Mergefall.Runtime.UI;

namespace Mergefall.Runtime.Tweening;

/// <summary>
/// A value tween: reads its start when its delay ends, then writes the eased value. What it reads
/// and writes is a <see cref="TweenProperty"/> of its <see cref="Host"/> (a transform's scale, an
/// image's fill...) or the getter and setter it was given. Every kind except quaternions is carried
/// in a <see cref="Vector4"/> so one path serves them all without boxing.
/// </summary>
internal sealed class TweenerCore : TweenCore
{
    internal TweenValueKind Kind;
    internal TweenerShape Shape;
    internal TweenProperty Property;
    /// <summary>The object whose property is tweened, or the state handed to state-passing delegates.</summary>
    internal object? Host;
    internal Delegate? Getter;
    internal Delegate? Setter;
    internal float Length;
    /// <summary>1 / <see cref="Length"/> (0 for an instant tween), so a frame multiplies instead of dividing.</summary>
    internal double InverseLength;
    // Read every frame: declared first of the vectors so they sit next to the scalars above.
    internal Vector4 Start;
    internal Vector4 Change;
    internal Vector4 End;
    /// <summary>The end value, or the amount for a relative tween (for an alpha tween only W counts).</summary>
    internal Vector4 Input;
    internal Quaternion QuaternionInput;
    internal bool AlphaOnly;
    internal bool ShortestRotation;

    internal bool Captured;
    internal Quaternion QuaternionStart;
    internal Quaternion QuaternionEnd;

    // Punch: the swing count over the whole tween (half-swings), and how far it swings back past rest.
    internal Vector3 PunchVector;
    internal float PunchSwings;
    internal float Elasticity;

    // Shake: the jitter points, visited in turn and followed by rest. Kept when pooled.
    internal Vector3[] ShakePoints = Array.Empty<Vector3>();
    internal int ShakeCount;

    internal override void OnEnter()
    {
        if (Captured) return;
        if (IsTargetDestroyed) { TweenRunner.KillSilently(this); return; }
        Capture();
    }

    internal override void BeginPass() { }

    internal override void EnterPassAtEnd(TweenCore root, int version) { }

    internal override void RenderPass(double local, bool fire, TweenCore root, int version)
    {
        Local = local;
        if (IsTargetDestroyed) { TweenRunner.KillSilently(this); return; }
        Apply(Loop, local);
    }

    /// <summary>
    /// A root's frame when it stays inside its current loop, away from the loop's ends: renders,
    /// moves and calls the update callback, as the general step does there. Returns false, changing
    /// nothing, for any other step. The runner settles completion or kill requests made meanwhile.
    /// </summary>
    internal bool TryStepInPass(double target)
    {
        // The runner has just seen it alive, playing, not complete and its target not destroyed.
        if (!Entered) return false;
        var d = Duration;
        if (d <= Epsilon || (Loops > 0 && Loop >= Loops)) return false;
        var local = target - Delay - Loop * d;
        if (!(local > Epsilon) || !(local < d - Epsilon - d * 1e-6)) return false;
        var version = Version;
        Local = local;
        BusyDepth++;
        // Inside the pass the length is more than zero: the eased progress needs no instant-tween case.
        var loop = Loop;
        var t = (float)(local * InverseLength);
        if (IsReversedPass(loop)) t = 1f - t;
        // t lies strictly inside (0, 1) here, so a named ease needs no clamping.
        var e = EaseCurve is null && EaseFunction is null ? Easing.Inside(Ease, t) : EaseAt(t);
        // Most tweens drive one float through a setter: written here, as Render would write it.
        if (Property == TweenProperty.Delegates && Kind == TweenValueKind.Float && Shape == TweenerShape.Lerp)
        {
            var x = LoopType == LoopType.Incremental && loop > 0 ? Start.X + Change.X * (loop + e)
                : e == 1f ? End.X : e == 0f ? Start.X : Start.X + Change.X * e;
            Unsafe.As<Action<float>>(Setter!)(x);
        }
        else Render(loop, e);
        BusyDepth--;
        if (IsKilled || Version != version) return true;
        Position = target;
        if (UpdateCallback.IsSet)
        {
            BusyDepth++;
            UpdateCallback.Invoke(this);
            BusyDepth--;
        }
        return true;
    }

    internal override void RewindValues()
    {
        if (!Captured) return;
        if (IsTargetDestroyed) { TweenRunner.KillSilently(this); return; }
        Apply(0, 0);
    }

    private void Capture()
    {
        if (Kind == TweenValueKind.Quaternion)
        {
            QuaternionStart = ReadQuaternion();
            QuaternionEnd = IsRelative ? QuaternionStart * QuaternionInput : QuaternionInput;
            Captured = true;
            return;
        }

        Start = Read();
        if (Shape != TweenerShape.Lerp)
        {
            End = Start;
            Change = Vector4.Zero;
        }
        else
        {
            Vector4 end;
            if (AlphaOnly) end = Start with { W = IsRelative ? Start.W + Input.W : Input.W };
            else if (IsRelative) end = Start + Input;
            else if (ShortestRotation)
                end = Start + new Vector4(Wrap180(Input.X - Start.X), Wrap180(Input.Y - Start.Y), Wrap180(Input.Z - Start.Z), 0f);
            else end = Input;
            End = end;
            Change = end - Start;
        }
        Captured = true;
    }

    private static float Wrap180(float degrees)
    {
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    private void Apply(int loop, double local)
    {
        var t = Length > 0f ? (float)(local * InverseLength) : 1f;
        if (IsReversedPass(loop)) t = 1f - t;
        Render(loop, EaseAt(t));
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/> of pass <paramref name="loop"/>.</summary>
    private void Render(int loop, float e)
    {
        if (Kind == TweenValueKind.Quaternion)
        {
            var q = e == 1f ? QuaternionEnd : e == 0f ? QuaternionStart : Quaternion.Slerp(QuaternionStart, QuaternionEnd, e);
            WriteQuaternion(q);
            return;
        }

        Vector4 v;
        switch (Shape)
        {
            case TweenerShape.Punch:
                v = Start + new Vector4(PunchOffset(e), 0f);
                break;
            case TweenerShape.Shake:
                v = Start + new Vector4(ShakeOffset(e), 0f);
                break;
            default:
                if (LoopType == LoopType.Incremental && loop > 0) v = Start + Change * (loop + e);
                else v = e == 1f ? End : e == 0f ? Start : Start + Change * e;
                break;
        }
        Write(v);
    }

    private Vector3 PunchOffset(float e)
    {
        if (e >= 1f || e <= 0f) return Vector3.Zero;
        var wave = MathF.Sin(MathF.PI * PunchSwings * e);
        if (wave < 0f) wave *= Elasticity;
        return PunchVector * ((1f - e) * wave);
    }

    private Vector3 ShakeOffset(float e)
    {
        var segments = ShakeCount + 1;
        var s = e * segments;
        if (!(s > 0f) || s >= segments) return Vector3.Zero;
        var i = (int)s;
        var from = i == 0 ? Vector3.Zero : ShakePoints[i - 1];
        var to = i < ShakeCount ? ShakePoints[i] : Vector3.Zero;
        return Vector3.Lerp(from, to, s - i);
    }

    /// <summary>Draws the jitter points: each shake turns roughly opposite to the last, fading to rest.</summary>
    internal void BuildShake(Vector3 strength, float shakesPerSecond, float randomness)
    {
        var count = Math.Max(2, (int)MathF.Round(shakesPerSecond * Length));
        if (ShakePoints.Length < count) ShakePoints = new Vector3[count];
        ShakeCount = count;
        randomness = Math.Clamp(randomness, 0f, 180f);
        var angle = GameRandom.Range(0f, 360f);
        var depth = GameRandom.Range(0f, 360f);
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                angle += 180f + GameRandom.Range(-randomness, randomness);
                depth += 180f + GameRandom.Range(-randomness, randomness);
            }
            var fade = 1f - (float)i / count;
            var a = angle * MathEx.Deg2Rad;
            var d = depth * MathEx.Deg2Rad;
            ShakePoints[i] = new Vector3(MathF.Cos(a) * strength.X, MathF.Sin(a) * strength.Y, MathF.Cos(d) * strength.Z) * fade;
        }
    }

    private Vector4 Read()
    {
        switch (Property)
        {
            case TweenProperty.Delegates:
                switch (Kind)
                {
                    case TweenValueKind.Float: return new Vector4(Unsafe.As<Func<float>>(Getter!)(), 0f, 0f, 0f);
                    case TweenValueKind.Vector2: return new Vector4(Unsafe.As<Func<Vector2>>(Getter!)(), 0f, 0f);
                    case TweenValueKind.Vector3: return new Vector4(Unsafe.As<Func<Vector3>>(Getter!)(), 0f);
                    case TweenValueKind.Vector4: return Unsafe.As<Func<Vector4>>(Getter!)();
                    default: return FromColor(Unsafe.As<Func<Color>>(Getter!)());
                }
            case TweenProperty.StateDelegates:
                // The delegates were made for the host's own type; a reference argument is passed the same way.
                switch (Kind)
                {
                    case TweenValueKind.Float: return new Vector4(Unsafe.As<Func<object, float>>(Getter!)(Host!), 0f, 0f, 0f);
                    case TweenValueKind.Vector2: return new Vector4(Unsafe.As<Func<object, Vector2>>(Getter!)(Host!), 0f, 0f);
                    case TweenValueKind.Vector3: return new Vector4(Unsafe.As<Func<object, Vector3>>(Getter!)(Host!), 0f);
                    case TweenValueKind.Vector4: return Unsafe.As<Func<object, Vector4>>(Getter!)(Host!);
                    default: return FromColor(Unsafe.As<Func<object, Color>>(Getter!)(Host!));
                }
            case TweenProperty.Position: return new Vector4(Transform.Position, 0f);
            case TweenProperty.PositionX: return new Vector4(Transform.Position.X, 0f, 0f, 0f);
            case TweenProperty.PositionY: return new Vector4(Transform.Position.Y, 0f, 0f, 0f);
            case TweenProperty.PositionZ: return new Vector4(Transform.Position.Z, 0f, 0f, 0f);
            case TweenProperty.LocalPosition: return new Vector4(Transform.LocalPosition, 0f);
            case TweenProperty.LocalPositionX: return new Vector4(Transform.LocalPosition.X, 0f, 0f, 0f);
            case TweenProperty.LocalPositionY: return new Vector4(Transform.LocalPosition.Y, 0f, 0f, 0f);
            case TweenProperty.LocalPositionZ: return new Vector4(Transform.LocalPosition.Z, 0f, 0f, 0f);
            case TweenProperty.LocalScale: return new Vector4(Transform.LocalScale, 0f);
            case TweenProperty.LocalScaleX: return new Vector4(Transform.LocalScale.X, 0f, 0f, 0f);
            case TweenProperty.LocalScaleY: return new Vector4(Transform.LocalScale.Y, 0f, 0f, 0f);
            case TweenProperty.LocalScaleZ: return new Vector4(Transform.LocalScale.Z, 0f, 0f, 0f);
            case TweenProperty.EulerAngles: return new Vector4(Transform.EulerAngles, 0f);
            case TweenProperty.LocalEulerAngles: return new Vector4(Transform.LocalEulerAngles, 0f);
            case TweenProperty.GraphicColor: return FromColor(Unsafe.As<Graphic>(Host!).Color);
            case TweenProperty.CanvasGroupAlpha: return new Vector4(Unsafe.As<CanvasGroup>(Host!).Alpha, 0f, 0f, 0f);
            case TweenProperty.ImageFillAmount: return new Vector4(Unsafe.As<Image>(Host!).FillAmount, 0f, 0f, 0f);
            case TweenProperty.SliderValue: return new Vector4(Unsafe.As<Slider>(Host!).Value, 0f, 0f, 0f);
            case TweenProperty.AnchoredPosition: return new Vector4(RectTransform.AnchoredPosition, 0f, 0f);
            case TweenProperty.AnchoredPositionX: return new Vector4(RectTransform.AnchoredPosition.X, 0f, 0f, 0f);
            case TweenProperty.AnchoredPositionY: return new Vector4(RectTransform.AnchoredPosition.Y, 0f, 0f, 0f);
            case TweenProperty.SizeDelta: return new Vector4(RectTransform.SizeDelta, 0f, 0f);
            default: throw new InvalidOperationException($"{Property} is not a {Kind} property");
        }
    }

    private void Write(Vector4 v)
    {
        // Small cases first, each in its own method, so the common frame runs through little code.
        if (Property == TweenProperty.Delegates) WriteDelegate(v);
        else if (Property == TweenProperty.StateDelegates) WriteStateDelegate(v);
        else WriteProperty(v);
    }

    private void WriteDelegate(Vector4 v)
    {
        switch (Kind)
        {
            case TweenValueKind.Float: Unsafe.As<Action<float>>(Setter!)(v.X); break;
            case TweenValueKind.Vector2: Unsafe.As<Action<Vector2>>(Setter!)(new Vector2(v.X, v.Y)); break;
            case TweenValueKind.Vector3: Unsafe.As<Action<Vector3>>(Setter!)(new Vector3(v.X, v.Y, v.Z)); break;
            case TweenValueKind.Vector4: Unsafe.As<Action<Vector4>>(Setter!)(v); break;
            default: Unsafe.As<Action<Color>>(Setter!)(ToColor(v)); break;
        }
    }

    private void WriteStateDelegate(Vector4 v)
    {
        switch (Kind)
        {
            case TweenValueKind.Float: Unsafe.As<Action<object, float>>(Setter!)(Host!, v.X); break;
            case TweenValueKind.Vector2: Unsafe.As<Action<object, Vector2>>(Setter!)(Host!, new Vector2(v.X, v.Y)); break;
            case TweenValueKind.Vector3: Unsafe.As<Action<object, Vector3>>(Setter!)(Host!, new Vector3(v.X, v.Y, v.Z)); break;
            case TweenValueKind.Vector4: Unsafe.As<Action<object, Vector4>>(Setter!)(Host!, v); break;
            default: Unsafe.As<Action<object, Color>>(Setter!)(Host!, ToColor(v)); break;
        }
    }

    private void WriteProperty(Vector4 v)
    {
        switch (Property)
        {
            case TweenProperty.Position: Transform.Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.PositionX: Transform.Position = Transform.Position with { X = v.X }; break;
            case TweenProperty.PositionY: Transform.Position = Transform.Position with { Y = v.X }; break;
            case TweenProperty.PositionZ: Transform.Position = Transform.Position with { Z = v.X }; break;
            case TweenProperty.LocalPosition: Transform.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.LocalPositionX: Transform.LocalPosition = Transform.LocalPosition with { X = v.X }; break;
            case TweenProperty.LocalPositionY: Transform.LocalPosition = Transform.LocalPosition with { Y = v.X }; break;
            case TweenProperty.LocalPositionZ: Transform.LocalPosition = Transform.LocalPosition with { Z = v.X }; break;
            case TweenProperty.LocalScale: Transform.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.LocalScaleX: Transform.LocalScale = Transform.LocalScale with { X = v.X }; break;
            case TweenProperty.LocalScaleY: Transform.LocalScale = Transform.LocalScale with { Y = v.X }; break;
            case TweenProperty.LocalScaleZ: Transform.LocalScale = Transform.LocalScale with { Z = v.X }; break;
            case TweenProperty.EulerAngles: Transform.EulerAngles = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.LocalEulerAngles: Transform.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.GraphicColor: Unsafe.As<Graphic>(Host!).Color = ToColor(v); break;
            case TweenProperty.CanvasGroupAlpha: Unsafe.As<CanvasGroup>(Host!).Alpha = v.X; break;
            case TweenProperty.ImageFillAmount: Unsafe.As<Image>(Host!).FillAmount = v.X; break;
            case TweenProperty.SliderValue: Unsafe.As<Slider>(Host!).Value = v.X; break;
            case TweenProperty.AnchoredPosition: RectTransform.AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenProperty.AnchoredPositionX: RectTransform.AnchoredPosition = RectTransform.AnchoredPosition with { X = v.X }; break;
            case TweenProperty.AnchoredPositionY: RectTransform.AnchoredPosition = RectTransform.AnchoredPosition with { Y = v.X }; break;
            case TweenProperty.SizeDelta: RectTransform.SizeDelta = new Vector2(v.X, v.Y); break;
            default: throw new InvalidOperationException($"{Property} is not a {Kind} property");
        }
    }

    private Quaternion ReadQuaternion() => Property switch
    {
        TweenProperty.Rotation => Transform.Rotation,
        TweenProperty.LocalRotation => Transform.LocalRotation,
        TweenProperty.StateDelegates => Unsafe.As<Func<object, Quaternion>>(Getter!)(Host!),
        _ => Unsafe.As<Func<Quaternion>>(Getter!)(),
    };

    private void WriteQuaternion(Quaternion q)
    {
        switch (Property)
        {
            case TweenProperty.Rotation: Transform.Rotation = q; break;
            case TweenProperty.LocalRotation: Transform.LocalRotation = q; break;
            case TweenProperty.StateDelegates: Unsafe.As<Action<object, Quaternion>>(Setter!)(Host!, q); break;
            default: Unsafe.As<Action<Quaternion>>(Setter!)(q); break;
        }
    }

    // The host's type was checked when the tween was made; the property code says which it is.
    private Transform Transform => Unsafe.As<Transform>(Host!);

    private RectTransform RectTransform => Unsafe.As<RectTransform>(Host!);

    private static Vector4 FromColor(Color c) => new(c.R, c.G, c.B, c.A);

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    internal override void Clear()
    {
        base.Clear();
        Kind = TweenValueKind.Float;
        Shape = TweenerShape.Lerp;
        Property = TweenProperty.Delegates;
        Host = null;
        Getter = Setter = null;
        Length = 0f;
        InverseLength = 0;
        Input = Vector4.Zero;
        QuaternionInput = Quaternion.Identity;
        AlphaOnly = false;
        ShortestRotation = false;
        Captured = false;
        Start = End = Change = Vector4.Zero;
        QuaternionStart = QuaternionEnd = Quaternion.Identity;
        PunchVector = Vector3.Zero;
        PunchSwings = 0f;
        Elasticity = 0f;
        ShakeCount = 0;
    }
}
