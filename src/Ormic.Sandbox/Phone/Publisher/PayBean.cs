namespace Ormic.Sandbox.Phone;

internal sealed class PayBean : Bean
{
    public void setCpOrderId(string? value) => Put(value);
    public void setCount(int value) => Put(value);
    public void setPrice(int value) => Put(value);
    public void setServerName(string? value) => Put(value);
    public void setServerID(string? value) => Put(value);
    public void setRoleName(string? value) => Put(value);
    public void setRoleID(string? value) => Put(value);
    public void setProductDesc(string? value) => Put(value);
    public void setProductName(string? value) => Put(value);
    public void setProductId(string? value) => Put(value);
    public void setCpNotifyUrl(string? value) => Put(value);
    public void setExtend(string? value) => Put(value);
}
