namespace CarWash.Platform;

/// <summary>A gamepad's analogue inputs: sticks −1…1 (x right, y up), triggers 0…1.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
