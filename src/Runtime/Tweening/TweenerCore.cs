using System.Numerics;

namespace Mergefall.Runtime.Tweening;

/// <summary>
/// A value tween: reads its start through the getter when its delay ends, then writes the eased
/// value through the setter. Every kind except quaternions is carried in a <see cref="Vector4"/>
/// so one path serves them all without boxing.
/// </summary>
internal sealed class TweenerCore : TweenCore
{
    internal TweenValueKind Kind;
    internal TweenerShape Shape;
    internal Delegate? Getter;
    internal Delegate? Setter;
    internal float Length;
    /// <summary>The end value, or the amount for a relative tween (for an alpha tween only W counts).</summary>
    internal Vector4 Input;
    internal Quaternion QuaternionInput;
    internal bool AlphaOnly;
    internal bool ShortestRotation;

    internal bool Captured;
    internal Vector4 Start;
    internal Vector4 End;
    internal Vector4 Change;
    internal Quaternion QuaternionStart;
    internal Quaternion QuaternionEnd;

    // Punch: the swing count over the whole tween (half-swings), and how far it swings back past rest.
    internal Vector3 PunchVector;
    internal float PunchSwings;
    internal float Elasticity;

    // Shake: the jitter points, visited in turn and followed by rest. Kept when pooled.
    internal Vector3[] ShakePoints = Array.Empty<Vector3>();
    internal int ShakeCount;

    internal override double Duration => Length;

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
            QuaternionStart = ((Func<Quaternion>)Getter!)();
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
        var t = Length > 0f ? (float)(local / Length) : 1f;
        if (IsReversedPass(loop)) t = 1f - t;
        var e = EaseAt(t);

        if (Kind == TweenValueKind.Quaternion)
        {
            var q = e == 1f ? QuaternionEnd : e == 0f ? QuaternionStart : Quaternion.Slerp(QuaternionStart, QuaternionEnd, e);
            ((Action<Quaternion>)Setter!)(q);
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
        switch (Kind)
        {
            case TweenValueKind.Float: return new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f);
            case TweenValueKind.Vector2: return new Vector4(((Func<Vector2>)Getter!)(), 0f, 0f);
            case TweenValueKind.Vector3: return new Vector4(((Func<Vector3>)Getter!)(), 0f);
            case TweenValueKind.Vector4: return ((Func<Vector4>)Getter!)();
            default:
                var c = ((Func<Color>)Getter!)();
                return new Vector4(c.R, c.G, c.B, c.A);
        }
    }

    private void Write(Vector4 v)
    {
        switch (Kind)
        {
            case TweenValueKind.Float: ((Action<float>)Setter!)(v.X); break;
            case TweenValueKind.Vector2: ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y)); break;
            case TweenValueKind.Vector3: ((Action<Vector3>)Setter!)(new Vector3(v.X, v.Y, v.Z)); break;
            case TweenValueKind.Vector4: ((Action<Vector4>)Setter!)(v); break;
            default: ((Action<Color>)Setter!)(new Color(v.X, v.Y, v.Z, v.W)); break;
        }
    }

    internal override void Clear()
    {
        base.Clear();
        Kind = TweenValueKind.Float;
        Shape = TweenerShape.Lerp;
        Getter = Setter = null;
        Length = 0f;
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
