namespace CarWash.Platform;

public sealed partial class Engine
{
    private PointerLock? pointer;

    /// <summary>Whether the game holds the mouse pointer (see <see cref="PointerLock"/>); free until the game locks it.</summary>
    public PointerLock Pointer => pointer ??= new PointerLock(Log);
}
