/*
 * Contract for adding and removing SDK services, keyed by their kind.
 */
namespace NimbexTeam.Sdk.Services.Interfaces;

public interface IServiceManager
{
    void RegisterService(ServiceType serviceType, IVantorService? service);

    void UnregisterService(ServiceType serviceType, IVantorService? service);
}
