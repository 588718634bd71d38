/*
 * Carries one payment order from HelmkitManager.GemPayParam to ObjectHelper.WrapPayParam, which
 * reads the fields directly and copies them into a Java bean. Each setter changes this same object
 * and returns it, so calls can be chained. No value is checked here.
 */
namespace Corvane.Helmkit;

/// <summary>A payment order.</summary>
public sealed class PayParam : ChainedRecord<PayParam>
{
    /// <summary>
    /// The inherited tostring sorts by metadata token, so it prints the fields in the order they
    /// are declared here.
    /// </summary>
    public string? cpOrderId;
    public string? productId;
    public string? productName;
    public string? productDesc;
    public int price;
    /// <summary>
    /// An order built without a count is for one item; GemPayParam replaces this with the number
    /// under "num".
    /// </summary>
    public int count = 1;
    public string? serverName;
    public string? serverID;
    public string? roleID;
    public string? roleName;
    public string? extend;
    public string? cpNotifyUrl;

    public string? getCpOrderId() => cpOrderId;
    public string? getProductId() => productId;
    public string? getProductName() => productName;
    public string? getProductDesc() => productDesc;
    public int getPrice() => price;
    public int getCount() => count;
    public string? getServerName() => serverName;
    public string? getServerID() => serverID;
    public string? getRoleID() => roleID;
    public string? getRoleName() => roleName;
    public string? getExtend() => extend;
    public string? getCpNotifyUrl() => cpNotifyUrl;

    /// <summary>
    /// With writes to the field through its out parameter and then returns this order, so new
    /// PayParam().setPrice(600).setCount(2) fills a single object.
    /// </summary>
    public PayParam setCpOrderId(string? value) => With(out cpOrderId, value);
    public PayParam setProductId(string? value) => With(out productId, value);
    public PayParam setProductName(string? value) => With(out productName, value);
    public PayParam setProductDesc(string? value) => With(out productDesc, value);
    public PayParam setPrice(int value) => With(out price, value);
    public PayParam setCount(int value) => With(out count, value);
    public PayParam setServerName(string? value) => With(out serverName, value);
    public PayParam setServerID(string? value) => With(out serverID, value);
    public PayParam setRoleID(string? value) => With(out roleID, value);
    public PayParam setRoleName(string? value) => With(out roleName, value);
    public PayParam setExtend(string? value) => With(out extend, value);
    public PayParam setCpNotifyUrl(string? value) => With(out cpNotifyUrl, value);
}
