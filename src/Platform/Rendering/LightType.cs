/*
 * Tags a light's kind; `Light.FindMain` skips any light not marked `Directional`.
 */
namespace CarWash.Platform;

public enum LightType
{
    Directional,
}
