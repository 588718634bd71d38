/*
 * Holds the fields of one purchase receipt, with the payload passed through LogSecrets.Add first.
 */
namespace OrmicFramework;

public sealed class Receipt(string? productId, string? store, string? payload, string? transactionId)
{
    public string? productId = productId;
    public string? store = store;
    public string? payload = LogSecrets.Add(payload);
    public string? transactionId = transactionId;
}
