/*
 * Selects the loader in AppInfoItem, where Gif starts none.
 */
namespace Recess.Game.Services;

public enum CreativeType
{
    Image = 0,
    Gif = 1,
    Video = 2,
}
