# Sourced by the smoke scripts: start_x starts an Xvfb of their own. The caller defines fail and $work, and stops
# $xvfb_pid when it exits.

# start_x: Xvfb on a display nobody uses, exported as DISPLAY. Called again if the server has gone (something else
# on the machine may stop X servers), so one lost server does not fail the run.
start_x() {
    local n
    display=""
    # Start from a random number, so two smoke runs on one machine do not pick the same display.
    for n in $(shuf -i 100-999 -n 80); do
        if [[ ! -e "/tmp/.X$n-lock" && ! -e "/tmp/.X11-unix/X$n" ]]; then display=":$n"; break; fi
    done
    [[ -n "$display" ]] || fail "no free X display number"
    Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 1 50); do
        if command -v xdpyinfo >/dev/null; then xdpyinfo -display "$display" >/dev/null 2>&1 && break
        elif [[ -e "/tmp/.X11-unix/X${display#:}" ]]; then break; fi
        kill -0 "$xvfb_pid" 2>/dev/null || { cat "$work/xvfb.log" >&2; fail "Xvfb did not start"; }
        sleep 0.2
    done
    sleep 0.3
    kill -0 "$xvfb_pid" 2>/dev/null || { cat "$work/xvfb.log" >&2; fail "Xvfb on $display exited (display taken?)"; }
    export DISPLAY="$display"
}
