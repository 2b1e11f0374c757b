/*
 * Reports how a Lumen show ended; the simulator uses Failed when the ad never reached the screen.
 */
namespace CarWash.Platform;

public enum LumenShowResult
{
    Failed,
    Skipped,
    Finished,
}
