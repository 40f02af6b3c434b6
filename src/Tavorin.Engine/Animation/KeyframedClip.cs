using System.Numerics;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Animation;

/// <summary>
/// A clip of key-framed tracks: per named part, keys of local position offset, rotation offset
/// (Euler degrees, interpolated as angles so a key may turn more than half a circle) or scale
/// factor. Before the first key a track holds its first value, after the last its last value.
/// Built once by content with <see cref="Position"/>, <see cref="Rotation"/> and <see cref="Scale"/>.
/// </summary>
public sealed class KeyframedClip : AnimationClip
{
    private readonly List<Track> tracks = [];
    private readonly List<string> parts = [];

    public KeyframedClip(string name, float length) : base(name, length) { }

    public override IReadOnlyList<string> Parts => parts;

    public KeyframedClip Position(string part, KeyInterpolation interpolation, params Keyframe[] keys) =>
        Add(part, Channel.Position, interpolation, keys);

    public KeyframedClip Rotation(string part, KeyInterpolation interpolation, params Keyframe[] keys) =>
        Add(part, Channel.Rotation, interpolation, keys);

    public KeyframedClip Scale(string part, KeyInterpolation interpolation, params Keyframe[] keys) =>
        Add(part, Channel.Scale, interpolation, keys);

    public override void Sample(float time, AnimationPose pose)
    {
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var value = track.Evaluate(time);
            switch (track.Channel)
            {
                case Channel.Position: pose.SetPosition(track.Part, value); break;
                case Channel.Rotation: pose.SetRotation(track.Part, EulerMath.FromEuler(value)); break;
                default: pose.SetScale(track.Part, value); break;
            }
        }
    }

    private KeyframedClip Add(string part, Channel channel, KeyInterpolation interpolation, Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"track '{part}' of clip '{Name}' has no keys", nameof(keys));
        var sorted = (Keyframe[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        tracks.Add(new Track(part, channel, interpolation, sorted));
        if (!parts.Contains(part)) parts.Add(part);
        return this;
    }

    private enum Channel { Position, Rotation, Scale }

    private sealed class Track(string part, Channel channel, KeyInterpolation interpolation, Keyframe[] keys)
    {
        public string Part { get; } = part;
        public Channel Channel { get; } = channel;

        public Vector3 Evaluate(float time)
        {
            if (time <= keys[0].Time) return keys[0].Value;
            var last = keys.Length - 1;
            if (time >= keys[last].Time) return keys[last].Value;
            var next = 1;
            while (keys[next].Time < time) next++;
            var a = keys[next - 1];
            var b = keys[next];
            var t = (time - a.Time) / (b.Time - a.Time);
            if (interpolation == KeyInterpolation.Smooth) t = t * t * (3f - 2f * t);
            return Vector3.Lerp(a.Value, b.Value, t);
        }
    }
}
