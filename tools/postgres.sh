#!/usr/bin/env bash
# A throw-away local PostgreSQL cluster for the store's tests and the load test, from Debian's postgresql package.
#   bash tools/postgres.sh start DIR   installs the package where it is missing, starts a cluster in DIR on
#                                      127.0.0.1 and prints the connection string
#   bash tools/postgres.sh stop DIR    stops it (the folder stays; remove it yourself)
set -euo pipefail
action="${1:?start or stop}"; dir="${2:?a folder for the cluster}"
port="${PLOMBERRY_PG_PORT:-55432}"
bindir() { ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1; }
as_owner() { if [ "$(id -u)" -eq 0 ]; then su postgres -s /bin/sh -c "$*"; else sh -c "$*"; fi; }
case "$action" in
  start)
    if [ -z "$(bindir)" ]; then
      SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
      { $SUDO apt-get update -qq && DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq postgresql; } >/dev/null 2>&1
    fi
    bin="$(bindir)"
    [ -n "$bin" ] || { echo "postgresql is not installed" >&2; exit 1; }
    mkdir -p "$dir"
    [ "$(id -u)" -eq 0 ] && chown postgres "$dir"
    if [ ! -f "$dir/data/PG_VERSION" ]; then
      as_owner "'$bin/initdb' -D '$dir/data' -A trust -U postgres" >/dev/null
    fi
    as_owner "'$bin/pg_ctl' -D '$dir/data' -l '$dir/log' -w -o \"-k '$dir' -p $port -c listen_addresses=127.0.0.1 -c synchronous_commit=off -c max_connections=300\" start" >/dev/null
    echo "Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres"
    ;;
  stop)
    bin="$(bindir)"
    [ -n "$bin" ] && [ -f "$dir/data/postmaster.pid" ] && as_owner "'$bin/pg_ctl' -D '$dir/data' -w -m fast stop" >/dev/null
    ;;
  *) echo "usage: tools/postgres.sh start|stop DIR" >&2; exit 2 ;;
esac
