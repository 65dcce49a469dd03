/*
 * Plays one-shot movement sounds through a single audio source. At start it subscribes to the
 * controller's jump and landing events, whose handlers play their clips directly. Footsteps are
 * instead worked out each frame, from a sign change in an animation value or from accumulated
 * distance, and both routes end in PlayFootstep. Without a controller no sound is triggered.
 */
using System.Numerics;
using SunkenPages.Engine.Audio;
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Movement;

namespace SunkenPages.Game.Underwater;

/// <summary>
/// The diver's own sounds: a footstep now and then while moving on the ground, one sound on a jump
/// and one on landing. Footsteps follow the animation's "FootStep" curve when there is an animation,
/// else the distance covered. Everything it works with is set by the scene; it looks nothing up.
/// </summary>
public sealed class ExplicitAudioControl : Component
{
    public Transform? tr;
    public AudioSource? audioSource;
    public bool useAnimationBasedFootsteps = true;
    public float footstepDistance = 0.2f;
    public float currentFootstepDistance;
    public float currentFootStepValue;
    public float audioClipVolume = 0.1f;
    public float RelativeRandomizedVolumeRange = 0.2f;
    public List<AudioClip> footStepClips = [];
    public AudioClip? jumpClip;
    public AudioClip? landClip;
    public MovementController? controller;
    public Mover? mover;
    public IAnimationPlayer? animationPlayer;

    private SeededRandom random = new(1511);

    protected override void OnStarted()
    {
        tr ??= Transform;
        if (controller != null)
        {
            controller.Landed += OnLanded;
            controller.Jumped += OnJumped;
        }

        // With no player assigned by start, the flag drops to false for good, so a player set
        // later is not used unless the flag is raised again.
        if (animationPlayer == null)
        {
            useAnimationBasedFootsteps = false;
        }
    }

    protected override void OnDestroyed()
    {
        if (controller != null)
        {
            controller.Landed -= OnLanded;
            controller.Jumped -= OnJumped;
        }
    }

    protected override void OnFrame()
    {
        if (controller == null)
        {
            return;
        }

        var up = (tr ?? Transform).Up;
        var velocity = controller.GetVelocity();
        // Removing the part of the velocity along up leaves the speed over the ground, so rising
        // or falling adds no footsteps.
        var speed = (velocity - (Vector3.Dot(velocity, up) * up)).Length();
        var grounded = mover != null && mover.IsGrounded;
        if (useAnimationBasedFootsteps && animationPlayer != null)
        {
            var value = animationPlayer.GetFloat("FootStep");
            // Leaving zero or changing sign counts, reaching zero does not: 0.4, 0, -0.2 gives one
            // step, on the last value.
            var crossed = (currentFootStepValue <= 0f && value > 0f) || (currentFootStepValue >= 0f && value < 0f);
            if (crossed && speed > 0.05f && grounded)
            {
                PlayFootstep();
            }

            currentFootStepValue = value;
        }
        else
        {
            currentFootstepDistance += Time.DeltaTime * speed;
            if (currentFootstepDistance > footstepDistance)
            {
                if (speed > 0.05f && grounded)
                {
                    PlayFootstep();
                }

                // Cleared even when no step sounded, so distance covered in the air is not saved
                // up for landing.
                currentFootstepDistance = 0f;
            }
        }
    }

    private void PlayFootstep()
    {
        if (audioSource == null || footStepClips.Count == 0)
        {
            return;
        }

        var clip = footStepClips[random.NextInt(0, footStepClips.Count)];
        // With the defaults r lies within 0.2 of zero, so the volume falls between 0.08 and 0.12.
        var r = random.Range(-RelativeRandomizedVolumeRange, RelativeRandomizedVolumeRange);
        audioSource.PlayOneShot(clip, audioClipVolume * (1f + r));
    }

    private void OnLanded(Vector3 velocity) => audioSource?.PlayOneShot(landClip, audioClipVolume);

    private void OnJumped(Vector3 velocity) => audioSource?.PlayOneShot(jumpClip, audioClipVolume);
}
