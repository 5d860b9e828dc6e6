/*
 * Builds the animator controller that drives a humanoid's body from poses written in code.
 * BuildController lists key poses for each state, mostly as changes to the rest pose, while Run
 * computes its poses from a sine cycle. Both hand them to Clip, which splits every pose into
 * position and rotation keys per body part. Run, attack and cast are entered from any state
 * through parameters; the other states are reached as the default, by an exit state or by name.
 */
using Blobmerge.Enemies;
using Blobmerge.Engine.Animation;

namespace Blobmerge.Templates;

/// <summary>The procedural clips of humanoids: standing, a run cycle, a melee swing, a throw's wind-up and the throw, keyed on every part.</summary>
internal static class HumanoidClips
{
    /// <summary>
    /// Steps in one run cycle; Run writes one key more than this, to close the loop.
    /// </summary>
    private const int RunKeys = 8;
    private const float RunLength = 0.6f;
    private const float SwingLength = 0.45f;

    /// <summary>The clips and their transitions; a <paramref name="boss"/>'s swing shows its attack area from wind-up to follow-through.</summary>
    public static AnimatorController BuildController(bool boss)
    {
        var controller = new AnimatorController()
            .AddTrigger(EnemyAnimator.RunParameter)
            .AddTrigger(EnemyAnimator.AttackParameter)
            .AddInteger(EnemyAnimator.AttackModeParameter);
        controller.AddState(EnemyAnimator.IdleState, Clip(EnemyAnimator.IdleState, 1.6f, true,
            (0f, HumanoidPose.Rest), (0.8f, HumanoidPose.Rest with { Bob = -0.02f, LeftShoulder = 4, RightShoulder = 4 }), (1.6f, HumanoidPose.Rest)));
        controller.AddState(EnemyAnimator.RunState, Run());
        // The swing starts and ends with the arm partly raised instead of at rest, since it exits
        // into the run. The last key's time must stay equal to SwingLength.
        var swing = Clip(EnemyAnimator.AttackState, SwingLength, false,
            (0f, HumanoidPose.Rest with { RightShoulder = 40, RightElbow = 30 }),
            (0.15f, HumanoidPose.Rest with { RightShoulder = 165, RightElbow = 10, Lean = -8, LeftHip = 15, RightHip = -10 }),
            (0.3f, HumanoidPose.Rest with { RightShoulder = 70, RightElbow = 5, Lean = 18, LeftHip = 20, RightHip = -15, LeftKnee = 20 }),
            (SwingLength, HumanoidPose.Rest with { RightShoulder = 30, RightElbow = 30 }));
        if (boss)
        {
            swing.AddEvent(0f, nameof(EnemyAnimator.A_BossStartAttack));
            // Placed at 0.4275 s of the 0.45 s swing, so it comes before the clip ends and the
            // exit state takes over.
            swing.AddEvent(SwingLength * 0.95f, nameof(EnemyAnimator.A_BossEndAttackAnimation));
        }
        controller.AddState(EnemyAnimator.AttackState, swing).ExitState = EnemyAnimator.RunState;
        controller.AddState(EnemyAnimator.CastState, Clip(EnemyAnimator.CastState, 0.6f, false,
            (0f, HumanoidPose.Rest),
            (0.25f, HumanoidPose.Rest with { RightShoulder = 170, RightElbow = 20, LeftShoulder = 60, Lean = -10, RightHip = -12, RightKnee = 10 }),
            (0.4f, HumanoidPose.Rest with { RightShoulder = 80, RightElbow = 0, LeftShoulder = 20, Lean = 12, LeftHip = 18, LeftKnee = 15 }),
            (0.6f, HumanoidPose.Rest)))
            .ExitState = EnemyAnimator.IdleState;
        // The arm drawn back over the head, held until the throw leaves it.
        var drawn = HumanoidPose.Rest with { RightShoulder = 175, RightElbow = 35, LeftShoulder = 45, Lean = -12, RightHip = -10, RightKnee = 12 };
        // No parameter leads here, so this state has to be played by name. Its last pose is the
        // one the hold state loops on, so the arm does not jump between the two.
        controller.AddState(EnemyAnimator.WindUpState, Clip(EnemyAnimator.WindUpState, 0.3f, false, (0f, HumanoidPose.Rest), (0.3f, drawn)))
            .ExitState = EnemyAnimator.WindUpHoldState;
        controller.AddState(EnemyAnimator.WindUpHoldState, Clip(EnemyAnimator.WindUpHoldState, 0.5f, true, (0f, drawn), (0.5f, drawn)));
        controller.AddAnyStateTransition(EnemyAnimator.RunState).When(EnemyAnimator.RunParameter);
        // Melee and ranged attacks share one trigger, and the mode integer picks the state. The
        // mode must therefore be set before the trigger is evaluated; a value matching neither
        // type starts no attack.
        controller.AddAnyStateTransition(EnemyAnimator.AttackState)
            .When(EnemyAnimator.AttackParameter)
            .When(EnemyAnimator.AttackModeParameter, AnimatorConditionMode.Equals, (int)EnemyAnimator.AttackType.Mille);
        controller.AddAnyStateTransition(EnemyAnimator.CastState)
            .When(EnemyAnimator.AttackParameter)
            .When(EnemyAnimator.AttackModeParameter, AnimatorConditionMode.Equals, (int)EnemyAnimator.AttackType.Range);
        controller.DefaultState = EnemyAnimator.IdleState;
        return controller;
    }

    /// <summary>Legs swing opposite each other with the knee bent on the way forward; arms swing against the legs.</summary>
    private static AnimationClip Run()
    {
        // The extra key repeats the first pose one full turn later, so the loop has no jump.
        var keys = new (float, HumanoidPose)[RunKeys + 1];
        for (var k = 0; k <= RunKeys; k++)
        {
            var phase = k * MathF.Tau / RunKeys;
            var swing = 32f * MathF.Sin(phase);
            // The right leg uses the left's values half a cycle later. At k = 0 the left knee is
            // bent to 50, the right stays at 12 and the body is at its highest, 0.05. At k = 2,
            // 0.15 s in, the left hip reaches 32, both knees are at 12 and the bob is 0.
            keys[k] = (k * RunLength / RunKeys, new HumanoidPose(
                LeftHip: swing, LeftKnee: 12f + 38f * MathF.Max(0f, MathF.Cos(phase)),
                RightHip: -swing, RightKnee: 12f + 38f * MathF.Max(0f, -MathF.Cos(phase)),
                LeftShoulder: -swing * 0.9f, LeftElbow: 50f,
                RightShoulder: swing * 0.9f, RightElbow: 50f,
                Lean: 10f, Bob: 0.05f * MathF.Abs(MathF.Cos(phase))));
        }
        return Clip(EnemyAnimator.RunState, RunLength, true, keys);
    }

    /// <summary>
    /// Keys are expected in time order, from 0 to the clip's length.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop, params (float Time, HumanoidPose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        var positions = new (float, System.Numerics.Vector3)[keys.Length];
        var rotations = new (float, System.Numerics.Vector3)[keys.Length];
        // Each part gets a key at each time even if the pose leaves it at rest, so no clip depends
        // on what another one left behind.
        foreach (var part in HumanoidParts.All)
        {
            for (var k = 0; k < keys.Length; k++)
            {
                var (position, euler) = keys[k].Pose.Part(part);
                positions[k] = (keys[k].Time, position);
                rotations[k] = (keys[k].Time, euler);
            }
            clip.AddPositionKeys(part, positions).AddRotationKeys(part, rotations);
        }
        return clip;
    }
}
