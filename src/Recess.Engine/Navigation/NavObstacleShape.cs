/*
 * Selects whether an obstacle's volume is built from Size or from Radius and Height.
 */
namespace Recess.Engine.Navigation;

public enum NavObstacleShape
{
    Box,
    Cylinder,
}
