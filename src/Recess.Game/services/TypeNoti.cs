namespace Recess.Game.Services;

/// <summary>The kinds of reminder texts in the designer's notification data.</summary>
public enum TypeNoti
{
    None = 0,
    Spin = 1,
    Open_App = 2,
}
