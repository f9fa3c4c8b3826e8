/*
 * Carries a result code, message and optional JSON payload; rc starts at -1, so an unfilled
 * envelope differs from code 0.
 */
using System.Text.Json;

namespace RidgeHaul.Game.Promo;

/// <summary>The promotion service's answer envelope.</summary>
public sealed class RMD
{
    public int rc = -1;
    public string? msg;
    public JsonElement? data;

    public void setRc(int rc) => this.rc = rc;

    public void setMsg(string msg) => this.msg = msg;

    public void setData(JsonElement data) => this.data = data;
}
