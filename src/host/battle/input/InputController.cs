using System.Collections;

/// <summary>
/// Owns processors, which turn one raw reading an update into the presses, clicks and holds that rules ask about.
/// Scripts reach the processors through this class, which is why they are nested in it.
/// </summary>
public abstract class InputController
{
    /// <summary>Closes every processor at once when off.</summary>
    public static bool IsActive { get; set; } = true;

    public abstract void Initialize();

    public abstract void Update();

    /// <summary>
    /// A closed processor answers no to every query and reads zero, but keeps track of what is held, so that opening
    /// it makes up no press.
    /// </summary>
    public abstract class AbstractInputProcessor
    {
        private bool _isOpen = true;
        private bool _isPressed;
        private bool _isPointerEntered;
        private bool _wasPointerEntered;

        public bool IsOpen { get => IsActive && _isOpen; set => _isOpen = value; }

        public virtual bool OnClick => OnReleased;
        public virtual bool OnPressed => Pressed && !WasPressed;
        public virtual bool OnReleased => Released && WasPressed;
        public virtual bool Pressed => IsOpen && _isPressed;
        public virtual bool Released => IsOpen && !_isPressed;
        public virtual bool Entered => IsOpen && _isPointerEntered;
        public virtual bool OnEntered => Entered && !_wasPointerEntered;
        public virtual bool OnExited => IsOpen && !_isPointerEntered && _wasPointerEntered;

        private protected bool WasPressed { get; private set; }

        private protected void Record(bool isPressed, bool isPointerEntered = false)
        {
            (WasPressed, _isPressed) = (_isPressed, isPressed);
            (_wasPointerEntered, _isPointerEntered) = (_isPointerEntered, isPointerEntered);
        }

        private protected Vector2 WhileOpen(Vector2 value) => IsOpen ? value : Vector2.Zero;
    }

    /// <summary>A button, with clicks, long presses and repeats.</summary>
    public sealed class InputButtonProcessor : AbstractInputProcessor
    {
        public const float LongPressTime = 0.3f;

        private const float ShortestRepeat = 0.083333336f;

        private int _pressedFrame;
        private float _pressedTime;

        public override bool OnClick => OnReleased && _pressedTime < LongPressTime;

        public bool LongPressed => Pressed && _pressedTime >= LongPressTime;

        // Counting looks two updates back, so a release of one update does not break a hold.
        public void Update(bool held)
        {
            if (WasPressed && held)
                (_pressedTime, _pressedFrame) = (_pressedTime + GameTime.UnscaledDelta, _pressedFrame + 1);
            else if (!WasPressed && !held)
                (_pressedTime, _pressedFrame) = (0, 0);
            Record(held);
        }

        /// <summary>True on the press and then once every period of the hold, but at most once an update.</summary>
        /// <param name="accelerate">Shortens the period as the hold goes on.</param>
        public bool OnPressedForSeveralSeconds(float second, bool accelerate)
        {
            var (period, step) = (Frames(second), Frames(ShortestRepeat));
            if (accelerate)
                period = Math.Max(period - _pressedFrame / step, step);
            return OnPressed || (Pressed && _pressedFrame != 0 && _pressedFrame % period == 0);

            static int Frames(float seconds) => Math.Max(SL.Time.SecondToFrame(seconds), 1);
        }
    }

    /// <summary>One axis, held while it is not 0.</summary>
    public sealed class InputAxisProcessor : AbstractInputProcessor
    {
        public float Threshold;
        public bool isReverse;
        public float Value;

        public void Update(float axis)
        {
            Value = !IsOpen ? 0 : isReverse ? -axis : axis;
            Record(axis != 0);
        }
    }

    /// <summary>A stick, held while it is off its centre.</summary>
    public sealed class InputJoystickProcessor : AbstractInputProcessor
    {
        public float Threshold;
        public Vector2 Value;
        public Vector2 ValueRaw;

        private const float DeadZoneSqr = 0.01f;

        public void Update(Vector2 value, Vector2 raw)
        {
            (Value, ValueRaw) = (WhileOpen(value), WhileOpen(raw));
            Record(value.LengthSquared() > DeadZoneSqr);
        }
    }

    /// <summary>A stick that is also a button, held while a finger is on it.</summary>
    public sealed class InputJoystickButtonProcessor : AbstractInputProcessor
    {
        public Vector2 Value;
        public Vector2 ValueRaw;

        public void Update(Vector2 value, Vector2 raw, bool held, bool over)
        {
            (Value, ValueRaw) = (WhileOpen(value), WhileOpen(raw));
            Record(held, over);
        }
    }

    /// <summary>A stick that aims and shoots. Back at its centre, it keeps the last aim.</summary>
    public sealed class InputAimProcessor : AbstractInputProcessor
    {
        public const float InnerThreshold = 0.1f;
        public const float InnerThresholdSqr = InnerThreshold * InnerThreshold;
        public const float InnerMove = 0.8f;
        public const float InnerMoveSqr = InnerMove * InnerMove;

        public Vector2 Value;

        private float _sqrMagnitude;

        public bool IsAim => Pressed && _sqrMagnitude > InnerThresholdSqr;

        /// <summary>A tap released near the centre, or a hold inside the rim.</summary>
        public bool NonAutoWeaponShoot =>
            (OnClick && _sqrMagnitude < InnerThresholdSqr) || (IsAim && _sqrMagnitude < 1);

        public bool AutoShoot => Pressed && _sqrMagnitude > InnerMoveSqr;

        public void Update(Vector2 value, bool held)
        {
            _sqrMagnitude = value.LengthSquared();
            Value = WhileOpen(_sqrMagnitude > InnerThresholdSqr ? value : Value);
            Record(held);
        }
    }

    /// <summary>Plays patterns on the motors of a gamepad, where there is one.</summary>
    public sealed class Vibration
    {
        public bool IsVibrate;

        /// <summary>
        /// Two lists of levels for each pattern, the left motor's and then the right's. Scripts fill it.
        /// </summary>
        public float[][] VibrationData = [];

        private const int FramesPerStep = 3;

        private Routine? _routine;

        /// <param name="id">The number of a pattern, from 1.</param>
        public void Vibrate(int id)
        {
            if (!IsVibrate)
                return;
            if (id < 1 || id > VibrationData.Length / 2)
                throw new ArgumentOutOfRangeException(nameof(id), $"There is no vibration pattern {id}.");

            if (_routine is not null)
                Stop();
            _routine = SL.Coroutine.Start(Play(VibrationData[2 * id - 2], VibrationData[2 * id - 1]));
        }

        public void Stop()
        {
            if (!IsVibrate)
                return;
            _routine?.Stop();
            SetMotors(0, 0);
        }

        private static IEnumerator Play(float[] left, float[] right)
        {
            for (var step = 0; step < left.Length; step++)
            {
                SetMotors(left[step], right.ElementAtOrDefault(step));
                for (var frame = 0; frame < FramesPerStep; frame++)
                    yield return null;
            }

            SetMotors(0, 0);
        }

        private static void SetMotors(float left, float right) => Game.Current.Device.Vibrate(left, right);
    }
}
