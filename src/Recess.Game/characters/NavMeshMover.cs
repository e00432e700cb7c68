using System.Numerics;
using Recess.Engine.Navigation;

namespace Recess.Game.Characters;

/// <summary>Moves a character along the navigation mesh through the agent next to it.</summary>
public class NavMeshMover : Mover
{
    private NavMeshAgent? navMeshAgent;

    public NavMeshAgent? NavMeshAgent => navMeshAgent;

    public override float Speed
    {
        get => speed;
        set
        {
            speed = value;
            if (navMeshAgent is not null) navMeshAgent.Speed = value;
        }
    }

    public override bool CanMove
    {
        get => canMove;
        set
        {
            canMove = value;
            if (navMeshAgent is not null) navMeshAgent.IsStopped = !value;
            animator?.SetBool(RunHash, value);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        navMeshAgent = GetComponent<NavMeshAgent>();
        if (navMeshAgent is null) return;
        navMeshAgent.ObstacleAvoidance = false;
        navMeshAgent.Speed = speed;
        navMeshAgent.AngularSpeed = rotationSpeed;
        navMeshAgent.IsStopped = !canMove;
    }

    public void SetDestination(Vector3 position) => navMeshAgent?.SetDestination(position);

    /// <summary>
    /// Arrived: no path still being planned, within the stopping distance, and either no path left or standing
    /// perfectly still (an agent still drifting in has not arrived).
    /// </summary>
    public bool IsReachedDestination()
    {
        if (navMeshAgent is null) return false;
        if (navMeshAgent.PathPending) return false;
        if (navMeshAgent.RemainingDistance > navMeshAgent.StoppingDistance) return false;
        return !navMeshAgent.HasPath || navMeshAgent.Velocity == Vector3.Zero;
    }
}
