/*
 * Checks keyframe animation by stepping a test host and reading back poses and state names. The
 * Animator tests share one three-state controller built by PotController, while the last two tests
 * drive clips directly, by sampling and through an AnimationPlayer. Positions and angles are
 * worked out from linear keys at 60 steps to the second, so step counts stand for times in the
 * clips.
 */
using Vornika.Engine.Animation;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;
using Vornika.Engine.Interaction;
using Vornika.Engine.World;

namespace Vornika.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// Time.TimeScale is static and one test sets it to 0; without this reset, later tests would
    /// run with time stopped.
    /// </summary>
    public void Dispose() => Time.TimeScale = 1;

    /// <summary>
    /// Builds a loop of Idle, PotUp and PotDown. Idle leaves as soon as Raised is set, PotUp needs
    /// both the end of its one-second clip and the Lower trigger, and PotDown goes back to Idle at
    /// the end of its half second with no condition. PotDown begins at the height where PotUp ends,
    /// so the pot does not jump between them.
    /// </summary>
    static AnimatorController PotController()
    {
        var up = new AnimationClip("PotUp");
        up.Track(AnimatedProperty.LocalPosition).Key(0, new Vector3(0, -1, 0)).Key(1, new Vector3(0, 1, 0));
        var down = new AnimationClip("PotDown");
        down.Track(AnimatedProperty.LocalPosition).Key(0, new Vector3(0, 1, 0)).Key(0.5f, new Vector3(0, -1, 0));
        var idle = new AnimationClip("Idle");
        idle.Track(AnimatedProperty.Alpha).Key(0, 1f);
        var c = new AnimatorController("pot");
        c.AddState("Idle", idle);
        c.AddState("PotUp", up);
        c.AddState("PotDown", down);
        c.AddParameter("Raised", ParameterKind.Bool).AddParameter("Lower", ParameterKind.Trigger);
        c.AddTransition("Idle", "PotUp", null, new TransitionCondition("Raised", ConditionMode.If));
        c.AddTransition("PotUp", "PotDown", 1f, new TransitionCondition("Lower", ConditionMode.If));
        c.AddTransition("PotDown", "Idle", 1f);
        return c;
    }

    [Fact]
    public void Parameters_move_through_states_and_triggers_are_used_up()
    {
        using var t = new TestHost();
        var go = new GameObject("Pot");
        var anim = go.AddComponent<Animator>();
        anim.Controller = PotController();
        var seen = new List<string>();
        anim.StateChanged += s => seen.Add(s);
        t.Step(2);
        Assert.Equal("Idle", anim.CurrentStateName);
        anim.SetBool("Raised", true);
        t.Step(1);
        Assert.Equal("PotUp", anim.CurrentStateName);
        anim.SetTrigger("Lower");
        // 30 steps are half of the one-second clip, so Y is about halfway from -1 to 1. The
        // trigger is already set, yet it has to wait for the exit time of 1.
        t.Step(30);
        Assert.True(anim.IsInState("PotUp"), "waits for the end of the clip");
        Assert.InRange(go.Transform.LocalPosition.Y, -0.1f, 0.1f);
        t.Step(31);
        Assert.True(anim.IsInState("PotDown"));
        Assert.False(anim.GetBool("Lower"));
        // PotDown lasts 0.5 s, or 30 steps; within 31 the animator passes through Idle and
        // straight on to PotUp.
        t.Step(31);
        Assert.Equal(["Idle", "PotUp", "PotDown", "Idle", "PotUp"], seen); // Raised is still set
    }

    [Fact]
    public void Play_by_name_jumps_and_a_disabled_animator_holds_the_pose()
    {
        using var t = new TestHost();
        var go = new GameObject("Pot");
        var anim = go.AddComponent<Animator>();
        anim.Controller = PotController();
        t.Step();
        anim.Play("PotDown");
        // No step lies between Play and this check, so Play itself must apply the first key of
        // PotDown, where Y is 1.
        Assert.Equal(1f, go.Transform.LocalPosition.Y, 3);
        anim.Enabled = false;
        t.Step(60);
        Assert.Equal(1f, go.Transform.LocalPosition.Y, 3);
        // An unknown state name is ignored: it neither throws nor changes the current state.
        anim.Play("NoSuchState");
        Assert.Equal("PotDown", anim.CurrentStateName);
    }

    [Fact]
    public void Animator_stands_still_at_time_scale_zero()
    {
        using var t = new TestHost();
        var go = new GameObject("Pot");
        var anim = go.AddComponent<Animator>();
        anim.Controller = PotController();
        t.Step();
        anim.Play("PotUp");
        t.Step(15);
        float y = go.Transform.LocalPosition.Y;
        Time.TimeScale = 0;
        t.Step(60);
        Assert.Equal(y, go.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Clip_tracks_drive_colour_alpha_rotation_and_sprite_frames()
    {
        using var t = new TestHost();
        var root = new GameObject("Deity");
        var child = new GameObject("Glow");
        child.Transform.SetParent(root.Transform, false);
        var sr = child.AddComponent<SpriteRenderer>();
        var tex = new Texture2D(2, 2);
        Sprite a = new(tex, name: "a"), b = new(tex, name: "b");
        var clip = new AnimationClip("Shine");
        clip.Track(AnimatedProperty.Color, "Glow").Key(0, Color.Black).Key(1, Color.White);
        clip.Track(AnimatedProperty.LocalEulerAngles).Key(0, Vector3.Zero).Key(1, new Vector3(0, 0, 90));
        clip.Track(AnimatedProperty.SpriteFrame, "Glow").Frame(0, a).Frame(0.5f, b);
        // At 0.75 s the colour is three quarters of the way to white, the angle is 0.75 * 90 =
        // 67.5, and the sprite is b because frames switch at their key (0.5) and do not blend.
        clip.SampleAt(root, 0.75f);
        Assert.Equal(0.75f, sr.Color.R, 3);
        Assert.Same(b, sr.Sprite);
        Assert.Equal(67.5f, root.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void Clip_player_with_speed_zero_holds_the_first_pose_until_speed_is_given()
    {
        using var t = new TestHost();
        var pot = new GameObject("PouringPot");
        var player = pot.AddComponent<AnimationPlayer>();
        var pour = new AnimationClip("Pour");
        pour.Track(AnimatedProperty.LocalEulerAngles).Key(0, Vector3.Zero).Key(2, new Vector3(0, 0, -60));
        player.DefaultClip = pour;
        player["Pour"]!.Time = 0;
        player["Pour"]!.Speed = 0;
        player.Play();
        t.Step(60);
        Assert.Equal(Quaternion.Identity, pot.Transform.LocalRotation);
        player["Pour"]!.Speed = 1;
        player.Play();
        t.Step(60);
        // One second into the two-second pour gives half of -60 degrees. The absolute value is
        // needed because a quaternion and its negation are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(pot.Transform.LocalRotation, Mathf.Euler(0, 0, -30))) > 0.999f);
        Assert.True(player.IsPlaying);
        // 60 + 61 steps pass the two-second end, so the player stops by itself.
        t.Step(61);
        Assert.False(player.IsPlaying);
        Assert.Null(player["Missing"]);
    }
}
