namespace Recess.Game.Services;

/// <summary>Where a cross-promotion panel sits; sent with a click as the ad set.</summary>
public enum TypeMoreGamePanel
{
    SceneMainHome = 0,
    SceneChoose = 1,
    Pause_SceneLevel = 2,
    EndGame_SceneLevel = 3,
    Reborn_SceneLevel = 4,
}
