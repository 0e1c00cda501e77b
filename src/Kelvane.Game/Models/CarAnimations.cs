using Kelvane.Engine;
using static Kelvane.Engine.AnimationClip;

namespace Kelvane.Models;

/// <summary>
/// The two animator controllers of the cars, each built once: one for colour cars (three idle
/// bobs and the explosion) and one for goal vehicles (the same bobs with blinking beacons, and
/// no explosion). "reset" goes to a state without a clip, which puts every animated property
/// back to the pose the car was built with.
/// </summary>
internal static class CarAnimations
{
    public const string Idle = "Idle";
    public const string Explode = "Explode";
    public const string ExplodeEndedEvent = "ExplodeAnimationEnded";
    public const string Body = "Body";
    public const string Shell = "Body/Shell";
    public const string Shadow = "Shadow";
    public const string BeaconRed = "BeaconRed";
    public const string BeaconBlue = "BeaconBlue";
    public const string Fade = "Fade";
    public const float ExplodeLength = 0.5f;
    public const float FadeLength = 0.25f;

    private const float BlinkPeriod = 0.6f;
    private static readonly Lazy<AnimatorController> _colour = new(() => Create("colour_car", explodes: true, beacons: false));
    private static readonly Lazy<AnimatorController> _goal = new(() => Create("goal_car", explodes: false, beacons: true));

    /// <summary>The controller of colour cars.</summary>
    public static AnimatorController Colour => _colour.Value;

    /// <summary>The controller of goal vehicles.</summary>
    public static AnimatorController Goal => _goal.Value;

    /// <summary>The name of idle state k (1 to 3).</summary>
    public static string IdleState(int k) => Idle + k;

    private static AnimatorController Create(string name, bool explodes, bool beacons)
    {
        var controller = new AnimatorController(name).State(Idle, null);
        controller.State(IdleState(1), Bob("CarAnim1", 1.2f, 0.012f, pitch: 0, roll: 0, beacons));
        controller.State(IdleState(2), Bob("CarAnim2", 1.8f, 0.016f, pitch: 0.9f, roll: 0, beacons));
        controller.State(IdleState(3), Bob("CarAnim3", 2.4f, 0.01f, pitch: 0, roll: 1.1f, beacons));
        if (explodes) controller.State(Explode, ExplodeClip()).State(Fade, FadeClip());
        controller.On("reset", Idle);
        for (var k = 1; k <= 3; k++) controller.On("CarAnim" + k, IdleState(k));
        if (explodes) controller.On("explode", Explode).On("fade", Fade);
        return controller;
    }

    // A gentle suspension bob of the shell over the wheels; the roll rocks it side to side over two bobs.
    private static AnimationClip Bob(string name, float length, float depth, float pitch, float roll, bool beacons)
    {
        var half = length * 0.5f;
        var clip = new AnimationClip(name, length, loop: true);
        if (roll == 0)
        {
            clip.Track(Shell, AnimatedProperty.Position, Interpolation.Smooth, Key(0, 0), Key(half, 0, depth), Key(length, 0));
        }
        else
        {
            var q = length * 0.25f;
            clip.Track(Shell, AnimatedProperty.Position, Interpolation.Smooth,
                Key(0, 0), Key(q, 0, depth), Key(half, 0), Key(3 * q, 0, depth), Key(length, 0));
            clip.Track(Shell, AnimatedProperty.Rotation, Interpolation.Smooth,
                Key(0, 0), Key(q, 0, 0, roll), Key(half, 0), Key(3 * q, 0, 0, -roll), Key(length, 0));
        }
        if (pitch != 0)
            clip.Track(Shell, AnimatedProperty.Rotation, Interpolation.Smooth, Key(0, 0), Key(half, pitch), Key(length, 0));
        if (beacons) Blink(clip, length);
        return clip;
    }

    // Red and blue take turns; every idle clip lasts a whole number of blink periods, so loops stay in step.
    private static void Blink(AnimationClip clip, float length)
    {
        var on = Color.White;
        var off = new Color(0.28f, 0.28f, 0.32f);
        var red = new List<Keyframe>();
        var blue = new List<Keyframe>();
        var periods = (int)MathF.Round(length / BlinkPeriod);
        for (var i = 0; i < periods; i++)
        {
            var t = i * BlinkPeriod;
            red.Add(Key(t, on));
            red.Add(Key(t + BlinkPeriod * 0.5f, off));
            blue.Add(Key(t, off));
            blue.Add(Key(t + BlinkPeriod * 0.5f, on));
        }
        red.Add(Key(length, on));
        blue.Add(Key(length, off));
        clip.Track(Shell + "/" + BeaconRed, AnimatedProperty.Color, Interpolation.Step, red.ToArray());
        clip.Track(Shell + "/" + BeaconBlue, AnimatedProperty.Color, Interpolation.Step, blue.ToArray());
    }

    // Reduced motion's explosion: the car and its shadow fade where they stand.
    private static AnimationClip FadeClip() =>
        new AnimationClip("fade", FadeLength)
            .Track(Body, AnimatedProperty.Alpha, Interpolation.Linear, Key(0, 1), Key(FadeLength, 0))
            .Track(Shadow, AnimatedProperty.Alpha, Interpolation.Linear, Key(0, 1), Key(FadeLength, 0))
            .Event(FadeLength, ExplodeEndedEvent);

    // A squash, a stretch and a shrink of the body while the debris bursts out and fades. The body
    // never grows wider or longer than it parks: its neighbours stand close.
    private static AnimationClip ExplodeClip()
    {
        const float end = ExplodeLength;
        const float burst = 0.05f;
        var debris = CarDebris.Root + "/";
        var clip = new AnimationClip("explode", end);
        clip.Track(Body, AnimatedProperty.Scale, Interpolation.Smooth,
            Key(0, 1, 1, 1), Key(0.04f, 1, 0.62f, 1), Key(0.07f, 1, 0.64f, 1), Key(0.12f, 0.86f, 1.34f, 0.9f), Key(0.17f, 1, 0.94f, 1),
            Key(0.22f, 0.9f, 0.9f, 0.9f), Key(0.34f, 0.05f, 0.05f, 0.05f), Key(0.36f, 0, 0, 0), Key(end, 0, 0, 0));
        clip.Track(Body, AnimatedProperty.Position, Interpolation.Smooth,
            Key(0, 0), Key(0.05f, 0), Key(0.11f, 0, 0.1f), Key(0.22f, 0, 0.06f), Key(0.34f, 0, 0.25f), Key(end, 0, 0.25f));
        clip.Track(Shadow, AnimatedProperty.Scale, Interpolation.Smooth,
            Key(0, 1, 1, 1), Key(0.05f, 1.12f, 1, 1.12f), Key(0.34f, 0, 0, 0), Key(end, 0, 0, 0));
        clip.Track(CarDebris.Root, AnimatedProperty.Active, Interpolation.Step, Key(0, 0), Key(burst, 1));
        clip.Track(CarDebris.Root, AnimatedProperty.Alpha, Interpolation.Smooth, Key(0, 1), Key(0.22f, 1), Key(end, 0));
        clip.Track(debris + CarDebris.Flash, AnimatedProperty.Scale, Interpolation.Smooth,
            Key(0, 0, 0, 0), Key(burst, 0.2f, 0.2f, 0.2f), Key(0.1f, 0.9f, 0.8f, 1.1f), Key(0.15f, 1.05f, 0.9f, 1.25f), Key(0.21f, 0, 0, 0));
        clip.Track(debris + CarDebris.Smoke, AnimatedProperty.Scale, Interpolation.Smooth,
            Key(0, 0.3f, 0.3f, 0.3f), Key(burst, 0.35f, 0.35f, 0.35f), Key(end, 1.3f, 1.15f, 1.3f));
        clip.Track(debris + CarDebris.Smoke, AnimatedProperty.Position, Interpolation.Smooth, Key(0, 0, 0.15f), Key(end, 0, 0.35f));
        Fly(clip, debris + CarDebris.Bits[0], (0.1f, 0.35f, -0.5f), (0.55f, 0.8f, -0.85f), (0.95f, 0.12f, -1.2f), (420, 90, 200));
        Fly(clip, debris + CarDebris.Bits[1], (-0.1f, 0.4f, 0.3f), (-0.6f, 0.85f, 0.5f), (-1.0f, 0.1f, 0.8f), (-300, 160, 90));
        Fly(clip, debris + CarDebris.Bits[2], (0.05f, 0.45f, 0.1f), (0.25f, 1.0f, 0.2f), (0.45f, 0.3f, 0.4f), (200, -240, 360));
        Fly(clip, debris + CarDebris.Bits[3], (-0.3f, 0.15f, -0.7f), (-0.7f, 0.55f, -0.95f), (-1.1f, 0.12f, -1.3f), (720, 40, 30));
        clip.Event(end, ExplodeEndedEvent);
        return clip;
    }

    // Out and up to the peak, then down with gravity's quicker fall, spinning all the way.
    private static void Fly(AnimationClip clip, string path, (float X, float Y, float Z) from, (float X, float Y, float Z) peak,
        (float X, float Y, float Z) to, (float X, float Y, float Z) spin)
    {
        const float start = 0.05f;
        const float top = 0.22f;
        clip.Track(path, AnimatedProperty.Position, Interpolation.Linear,
            Key(start, from.X, from.Y, from.Z),
            Key(0.13f, (from.X + peak.X) * 0.5f, peak.Y * 0.85f, (from.Z + peak.Z) * 0.5f),
            Key(top, peak.X, peak.Y, peak.Z),
            Key(0.36f, (peak.X + to.X) * 0.5f, peak.Y * 0.8f, (peak.Z + to.Z) * 0.5f),
            Key(ExplodeLength, to.X, to.Y, to.Z));
        clip.Track(path, AnimatedProperty.Rotation, Interpolation.Linear, Key(start, 0), Key(ExplodeLength, spin.X, spin.Y, spin.Z));
        clip.Track(path, AnimatedProperty.Scale, Interpolation.Smooth, Key(start, 0.6f, 0.6f, 0.6f), Key(0.12f, 1, 1, 1), Key(ExplodeLength, 0.7f, 0.7f, 0.7f));
    }
}
