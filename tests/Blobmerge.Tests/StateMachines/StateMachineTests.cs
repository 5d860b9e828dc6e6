/*
 * Checks the state machine at three levels: a State choosing its next state, a StateMachine moving
 * between states, and a StateMachineBehaviour driving one from the frame loop. Scene-based tests
 * use State components on child objects, whose active flag shows which state is entered, and step
 * the world to run the driver. Tests of the bare machine use Recorder states that write to a
 * shared log, so the order of exits and enters can be compared directly.
 */
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.StateMachines;

namespace Blobmerge.Tests.StateMachines;

public sealed class StateMachineTests : EngineTest
{
    private const float Frame = 1f / 60;

    private sealed class Flag : StateTransitionCondition
    {
        public bool Met;
        /// <summary>
        /// Counts the calls to IsMet, which lets a test prove that a condition was skipped and not
        /// merely unmet.
        /// </summary>
        public int Asked;

        public override bool IsMet()
        {
            Asked++;
            return Met;
        }
    }

    private sealed class Recorder : IState
    {
        public readonly List<string> Log;
        public readonly string Name;
        /// <summary>
        /// Returned on every call to ProcessTransitions; null means the state stays where it is.
        /// </summary>
        public IState? Next;

        public Recorder(string name, List<string> log)
        {
            Name = name;
            Log = log;
        }

        public IState? ProcessTransitions() => Next;

        public void Enter() => Log.Add("enter " + Name);

        public void Exit() => Log.Add("exit " + Name);
    }

    private static State NewState(string name, SceneObject parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        // Starts inactive, so an object found active later must have been switched on by entering
        // its state.
        obj.SetActive(false);
        return obj.AddComponent<State>();
    }

    [Fact]
    public void A_transition_is_taken_on_the_frame_its_condition_holds_and_not_before()
    {
        var root = new SceneObject("Machine");
        var waiting = NewState("Waiting", root);
        var going = NewState("Going", root);
        var flag = waiting.SceneObject.AddComponent<Flag>();
        waiting.transitions.Add(new StateTransition { nextState = going, conditions = [flag] });
        var driver = root.AddComponent<StateMachineBehaviour>();
        driver.startingState = waiting;

        // The starting state has to be assigned before the first step, when the driver takes it
        // up. Five frames with the flag unmet show that waiting alone moves nothing.
        for (var i = 0; i < 5; i++) World.Step(Frame);

        Assert.Same(waiting, driver.StateMachine.CurrentState);
        Assert.True(waiting.SceneObject.ActiveSelf);
        Assert.False(going.SceneObject.ActiveSelf);
        flag.Met = true;
        World.Step(Frame);
        Assert.Same(going, driver.StateMachine.CurrentState);
        Assert.False(waiting.SceneObject.ActiveSelf);
        Assert.True(going.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Conditions_are_asked_in_order_up_to_the_first_unmet_and_the_earlier_of_two_firing_transitions_wins()
    {
        var root = new SceneObject("Machine");
        var from = NewState("From", root);
        var first = NewState("First", root);
        var second = NewState("Second", root);
        var unmet = root.AddComponent<Flag>();
        var never = root.AddComponent<Flag>();
        var met = root.AddComponent<Flag>();
        met.Met = true;
        // The first unmet condition settles this transition, so never is not asked. The next one
        // fires, and the last, which has no conditions, would fire too but comes later in the
        // list.
        from.transitions.Add(new StateTransition { nextState = second, conditions = [unmet, never] });
        from.transitions.Add(new StateTransition { nextState = first, conditions = [met] });
        from.transitions.Add(new StateTransition { nextState = second });

        Assert.Same(first, from.ProcessTransitions());
        Assert.Equal(1, unmet.Asked);
        Assert.Equal(0, never.Asked);
    }

    [Fact]
    public void A_state_that_goes_to_itself_leaves_and_enters_on_every_tick()
    {
        var log = new List<string>();
        var a = new Recorder("a", log);
        a.Next = a;
        var machine = new StateMachine(a);

        machine.Tick();
        machine.Tick();

        // The constructor makes the first entry, and each of the two ticks adds an exit and an
        // enter, giving five. A next state equal to the current one is therefore still a full
        // change.
        Assert.Equal(["enter a", "exit a", "enter a", "exit a", "enter a"], log);
    }

    [Fact]
    public void Changing_to_none_leaves_the_state_and_the_driver_waits_without_ticking()
    {
        var log = new List<string>();
        var machine = new StateMachine(new Recorder("a", log));

        machine.ChangeState(null);

        Assert.Null(machine.CurrentState);
        Assert.Equal(["enter a", "exit a"], log);
        Assert.Throws<InvalidOperationException>(machine.Tick);
        var root = new SceneObject("Machine");
        var driver = root.AddComponent<StateMachineBehaviour>();
        driver.startingState = NewState("Only", root);
        // The driver needs this step to start its machine before it can be told to change. The
        // step after the change would throw, as the bare machine's Tick does above, if the driver
        // still ticked without a state.
        World.Step(Frame);
        driver.ChangeState(null);
        World.Step(Frame);
        Assert.Null(driver.StateMachine.CurrentState);
    }
}
