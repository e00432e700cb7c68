namespace Common.FSM;

/// <summary>Which handler a pass over a state's actions calls.</summary>
internal enum FSMPass
{
    Enter,
    Update,
    LateUpdate,
    FixedUpdate,
    Exit,
}
