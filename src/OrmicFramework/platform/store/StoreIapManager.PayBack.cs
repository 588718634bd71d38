namespace OrmicFramework;

// Pay-back messages come from the iOS side as "transaction id=message", and meet the receipts that the scripts filed.
// Both maps grow until the scripts remove their entries.
public sealed partial class StoreIapManager
{
    private readonly Dictionary<string, string> payBackMsgDic = [];
    private readonly Dictionary<string, Receipt> payBackTransactionDic = [];

    public void AddPayBackTransactionId(string transactionId, Receipt receipt) =>
        payBackTransactionDic.TryAdd(transactionId, receipt);

    public void RemovePayBackTransactionId(string transactionId) => payBackTransactionDic.Remove(transactionId);

    public Receipt? GetReceiptByTransactionId(string transactionId) => payBackTransactionDic.GetValueOrDefault(transactionId);

    public bool CheckTransactionIdExist(string transactionId) => payBackTransactionDic.ContainsKey(transactionId);

    /// <summary>The first message of a transaction stands. If its receipt is filed, the purchase is reported again.</summary>
    public void AddPayBackMsg(string msg)
    {
        if (msg.Split('=') is not [var transactionId, var message, ..])
            return;

        payBackMsgDic.TryAdd(transactionId, message);
        if (GetReceiptByTransactionId(transactionId) is { } receipt && successCallBack is not null)
        {
            successCallBack(receipt.productId, receipt.store, receipt.payload, GetPayBackServerMsg());
            RemovePayBackTransactionId(transactionId);
        }
    }

    public bool CheckTranMsgHasReceive(string transactionId) => payBackMsgDic.ContainsKey(transactionId);

    /// <summary>Every message, as "id=message|id=message".</summary>
    public string GetPayBackServerMsg() => string.Join('|', payBackMsgDic.Select(entry => $"{entry.Key}={entry.Value}"));

    public void RemovePayBackMsg(string transactionId) => payBackMsgDic.Remove(transactionId);
}
