/*
 * Names the screen orientation a caller passes to LoadAppOpen.
 */
namespace CarWash.Platform;

public enum VistaOrientation
{
    Portrait,
    Landscape,
}
