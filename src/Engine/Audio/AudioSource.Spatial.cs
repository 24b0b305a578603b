/*
 * Turns the source's place relative to the listener into gain, pan and pitch for its voices.
 * AudioSystem.Tick calls FollowDevice, advances the device, then calls Refresh, which runs Apply
 * on the clip voice and on each remaining one-shot. Apply draws on Attenuation and Doppler; Play
 * and PlayOneShot also call it, with a delta time of 0, so a new voice starts with no Doppler
 * shift.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Audio;

public sealed partial class AudioSource
{
    private const float SpeedOfSound = 343f;
    private Vector3? _lastPosition;
    private Vector3? _lastListenerPosition;

    /// <summary>Distance gain by <see cref="RolloffMode"/> between <see cref="MinDistance"/> and <see cref="MaxDistance"/>.</summary>
    public float Attenuation(float distance)
    {
        // The floor keeps the division below from hitting zero, and max is then held at or above
        // min.
        var min = Math.Max(MinDistance, 0.0001f);
        var max = Math.Max(MaxDistance, min);
        if (distance <= min)
        {
            return 1f;
        }
        if (RolloffMode == AudioRolloffMode.Linear)
        {
            // With min 1 and max 5, a distance of 2 gives 0.75. An empty range has no slope to
            // divide by, so it is silent past min.
            return max <= min ? 0f : Math.Clamp(1f - ((distance - min) / (max - min)), 0f, 1f);
        }
        // With min 1 and max 500, distance 4 gives 0.25, and 1000 still gives 0.002 rather than
        // silence.
        return min / Math.Min(distance, max);
    }

    /// <summary>Before the device advances: drops voices of destroyed clips and carries the voice over to a new device.</summary>
    internal void FollowDevice()
    {
        if (_voice is not null && (_clip is null || !IsAlive(_clip)))
        {
            DropVoice();
        }
        if (_voice is not null && !ReferenceEquals(_voiceDevice, _system.Device))
        {
            // The window opened a real device after this source started: carry on there.
            var (position, playing, paused) = (_voice.Position, _voice.IsPlaying, _paused);
            _voice.Dispose();
            _voice = NewVoice(_clip!);
            _voice.Loop = _loop;
            if (playing || paused)
            {
                // A paused voice is started first because Pause only takes hold on a playing voice
                // (see ClockVoice); a later Resume then continues from this position.
                _voice.Play(position);
                if (paused)
                {
                    _voice.Pause();
                }
            }
        }
    }

    /// <summary>After the device advanced: sets gain, pan and pitch, and lets ended one-shots go.</summary>
    internal void Refresh(AudioListener? listener, float deltaTime)
    {
        if (_voice is not null)
        {
            Apply(_voice, 1f, listener, deltaTime);
        }
        // Walks backwards so that RemoveAt doesn't shift entries still to be visited.
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var (voice, clip, scale) = _oneShots[i];
            // A paused one-shot also reports not playing, so the flag keeps it from being taken
            // for a finished one.
            if (!IsAlive(clip) || (!voice.IsPlaying && !_oneShotsPaused))
            {
                voice.Dispose();
                _oneShots.RemoveAt(i);
                continue;
            }
            Apply(voice, scale, listener, deltaTime);
        }
        // Stored only after every Apply, because Doppler measures this frame's movement against
        // the previous positions.
        _lastPosition = Transform.Position;
        _lastListenerPosition = listener?.Transform.Position;
    }

    private void Apply(IAudioVoice voice, float scale, AudioListener? listener, float deltaTime)
    {
        var gain = Mute ? 0f : Volume * scale;
        var pan = 0f;
        var pitch = Pitch;
        var blend = Math.Clamp(SpatialBlend, 0f, 1f);
        if (blend > 0f && listener is not null)
        {
            var here = Transform.Position;
            var ears = listener.Transform.Position;
            var offset = here - ears;
            var distance = offset.Magnitude;
            gain *= Mathf.Lerp(1f, Attenuation(distance), blend);
            // At almost zero distance there is no usable direction, so pan stays centred.
            if (distance > 0.0001f)
            {
                var side = Vector3.Dot(listener.Transform.Right, offset / distance);
                pan = side * blend;
            }
            pitch *= Doppler(here, ears, distance, deltaTime, blend);
        }
        EffectiveGain = gain;
        voice.Gain = gain;
        voice.Pan = Math.Clamp(pan, -1f, 1f);
        voice.Pitch = pitch;
    }

    private float Doppler(Vector3 here, Vector3 ears, float distance, float deltaTime, float blend)
    {
        if (DopplerLevel <= 0f || deltaTime <= 0f || distance <= 0.0001f || _lastPosition is not { } before || _lastListenerPosition is not { } earsBefore)
        {
            return 1f;
        }
        var towardsListener = (ears - here) / distance;
        var sourceSpeed = Vector3.Dot((here - before) / deltaTime, towardsListener);
        var listenerSpeed = Vector3.Dot((ears - earsBefore) / deltaTime, -towardsListener);
        // A source closing in at 34.3 on a still listener gives 343 / 308.7, about 1.11. Limiting
        // speeds to 90% of sound keeps the divisor positive.
        var ratio = (SpeedOfSound + Math.Clamp(listenerSpeed, -SpeedOfSound * 0.9f, SpeedOfSound * 0.9f))
            / (SpeedOfSound - Math.Clamp(sourceSpeed, -SpeedOfSound * 0.9f, SpeedOfSound * 0.9f));
        return Math.Clamp(1f + ((ratio - 1f) * DopplerLevel * blend), 0.1f, 10f);
    }
}
