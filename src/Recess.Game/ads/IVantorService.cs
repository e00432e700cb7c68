namespace NimbexTeam.Sdk.Services.Interfaces;

/// <summary>Marks every service of the SDK layer.</summary>
public interface IVantorService
{
}
