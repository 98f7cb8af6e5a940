using Pelloran.Toolkits.Purchasing;

namespace Vestrane.Internal.Native;

/// <summary>One route of payment. Outcomes are reported through the events of <see cref="Api"/>.</summary>
internal interface IPaymentApi
{
    void Init();

    Product? GetProductById(string id);

    Product[] GetProducts();

    void Pay(string productId);
}
