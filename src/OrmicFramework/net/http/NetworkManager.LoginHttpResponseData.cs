/*
 * Turns a login server's JSON reply into public fields that scripts can read. The constructor does
 * all the parsing and throws on a malformed value; TryParse wraps it and gives null instead, so
 * Login sees either a whole reply or none. The token, the key and the four one-letter values pass
 * through LogSecrets.Add on their way into the fields.
 */
using System.Text.Json;

namespace OrmicFramework;

public sealed partial class NetworkManager
{
    /// <summary>A login server's reply: the verdict, and all that <see cref="Connect"/> needs.</summary>
    public sealed class LoginHttpResponseData
    {
        /// <summary>
        /// 0 when the reply has no status or one that is no integer. Login accepts 200 alone.
        /// </summary>
        public int status;
        public string? stoken;
        public byte[]? token;
        public string? skey;
        public byte[]? key;
        public string loginaddress = "";
        public int port;
        public int sid;
        public string? sname;
        public string? err;
        public string? e;
        public string? m;
        public string? u;
        public string? p;
        public bool bind_facebook;
        public bool bind_game_center;
        public bool has_bind;
        public bool bind_google_play;
        public bool bind_apple;

        /// <exception cref="JsonException">The text is not a JSON object.</exception>
        /// <exception cref="FormatException">The token or key is not hex digits, or a flag is not a boolean.</exception>
        public LoginHttpResponseData(string text)
        {
            var reply = new JsonReply(text);
            status = reply.Int("status");
            // Add comes before the decoding, so it has had the token even when the hex turns out
            // to be bad.
            stoken = LogSecrets.Add(reply.Text("token"));
            token = stoken is null ? null : GetBytesFromHex(stoken);
            skey = LogSecrets.Add(reply.Text("key"));
            key = skey is null ? null : GetBytesFromHex(skey);

            // Needs exactly one colon: "host:9000" gives both parts, and "host:abc" gives port 0.
            // Any other count is logged and leaves the address empty and the port 0, yet the
            // parsing goes on.
            var address = reply.Text("address")?.Split(':');
            if (address is [var host, var portText])
                (loginaddress, port) = (host, JsonReply.ToInt(portText));
            else if (address is not null)
                EngineLog.Error("致命错误，收到的tcp链接地址无法解析出IP地址与端口");

            sid = reply.Int("sid");
            sname = reply.Text("sname");
            e = LogSecrets.Add(reply.Text("e"));
            m = LogSecrets.Add(reply.Text("m"));
            u = LogSecrets.Add(reply.Text("u"));
            p = LogSecrets.Add(reply.Text("p"));
            err = reply.Text("err");
            // An absent or null flag is false, and a quoted "True" counts as true, but a number
            // such as 1 throws and so loses the whole reply.
            bind_facebook = reply.Flag("bind_facebook");
            bind_game_center = reply.Flag("bind_game_center");
            bind_google_play = reply.Flag("bind_google_play");
            has_bind = reply.Flag("has_bind");
            bind_apple = reply.Flag("bind_apple");
        }

        public byte[] GetBytesFromHex(string text) => Convert.FromHexString(text);

        public byte[] GetBytesFromBase64(string text) => Convert.FromBase64String(text);

        internal static LoginHttpResponseData? TryParse(string text)
        {
            try
            {
                return new(text);
            }
            catch (Exception failure) when (failure is JsonException or FormatException or InvalidOperationException)
            {
                // InvalidOperationException is included because JsonElement throws it for a string
                // whose escapes are not valid UTF-16, such as half a surrogate pair.
                return null;
            }
        }
    }
}
